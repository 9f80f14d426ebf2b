using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Carrom.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Carrom.Benchmarks.HeadlessMatchBenchmark).Assembly).Run(args);
