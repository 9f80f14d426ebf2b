using Carrom;
using Carrom.Platform.Services;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"carrom: {error}");
    return GameLauncher.ExitBadOption;
}
// The development log goes to standard error, so standard output carries only the match summary.
// Both are opened when first written to: the log's first line is written on its own thread.
using var log = new BackgroundLog(new DeferredWriter(() => Console.Error));
return GameLauncher.Run(options, new DeferredWriter(() => Console.Out), log);
