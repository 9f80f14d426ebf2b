/*
 * Measures a full bot-against-bot match from setup to finish, with the runtime, settings store and
 * bot built inside the timed method, so their cost counts too.
 */
using BenchmarkDotNet.Attributes;
using Carrom.Autoplay;
using Carrom.Platform.Audio;
using Carrom.Platform.Hosting;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Benchmarks;

/// <summary>A whole seeded match, the bot playing both sides, on the headless host.</summary>
[MemoryDiagnoser]
public class HeadlessMatchBenchmark
{
    [Benchmark]
    public long Match()
    {
        var options = new GameOptions { Autoplay = true, Seed = 3, SeedGiven = true };
        var runtime = GameLauncher.CreateRuntime(options, new MemorySettingsStore(), new SilentAudioBackend(), new RecordingLog());
        var bot = new AutoplayBot(runtime);
        // Ends when the summary reports the match finished; the frame cap bounds one that never
        // does.
        HeadlessHost.Run(runtime, new HostOptions
        {
            MaxFrames = 100_000,
            BeforeFrame = bot.BeforeFrame,
            PointerDrivenByGame = true,
            ShouldStop = () => runtime.State.Summary.Finished,
        });
        // Returning the frame count gives BenchmarkDotNet a result to consume.
        return runtime.Time.FrameCount;
    }
}
