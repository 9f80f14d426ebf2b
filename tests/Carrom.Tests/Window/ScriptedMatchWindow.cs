using System.Globalization;
using Carrom.Autoplay;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>
/// One seeded bot match per language in a real window, shared by the window tests, which read
/// its pictures and figures: a window is slow to run on a software renderer, so one run serves
/// several checks. The match is played up to the frame where a pocketing banner slides over side
/// one's panel (a picture is taken), then the input script presses the pause button (another
/// picture a few frames later). Every frame counts a 60th, so the window shows what a headless
/// run shows at the same frame.
/// </summary>
public sealed class ScriptedMatchWindow
{
    /// <summary>The pause button's centre in the game's picture, from its top-left corner.</summary>
    public const string PauseButton = "1848 40";

    /// <summary>Frames from the press to the picture of the pause panel.</summary>
    private const int PauseFrames = 3;

    private readonly Lazy<(int Seed, long Frame, float BannerX)> _banner = new(FrameWithTheBannerOverTheLeftPanel);
    private readonly Dictionary<string, Lazy<MatchRun>> _runs;

    public ScriptedMatchWindow() =>
        _runs = new() { ["en"] = new(() => Play("en")), ["ar"] = new(() => Play("ar")) };

    /// <summary>The run in <paramref name="language"/>, played the first time it is asked for.</summary>
    public MatchRun Run(string language) => _runs[language].Value;

    /// <summary>A run's pictures and figures; <c>StartNotes</c> says whether its X server needed its one retry.</summary>
    public sealed record MatchRun(int Exit, string Output, string BannerShot, string PauseShot, float BannerX, string StartNotes)
    {
        /// <summary>Tells the reading test's output what the run's start met, so a retry is never silent.</summary>
        public MatchRun Told(ITestOutputHelper testOutput)
        {
            if (StartNotes.Length > 0) testOutput.WriteLine(StartNotes);
            return this;
        }
    }

    private MatchRun Play(string language)
    {
        var (seed, frame, bannerX) = _banner.Value;
        var folder = GameWindow.FreshFolder();
        var bannerShot = Path.Combine(folder, "banner.png");
        var pauseShot = Path.Combine(folder, "pause.png");
        var script = Path.Combine(folder, "input.script");
        File.WriteAllLines(script,
        [
            $"{frame} screenshot {bannerShot}",
            $"{frame + 1} press {PauseButton}",
            $"{frame + 2} release",
            $"{frame + 1 + PauseFrames} screenshot {pauseShot}",
        ]);
        string[] match = ["--scene", "Game", "--autoplay", "--fixed-frames", "--input-script", script,
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--language", language,
            "--max-frames", (frame + 1 + PauseFrames).ToString(CultureInfo.InvariantCulture)];
        var notes = new List<string>();
        using var screen = XvfbScreen.Start(1280, 720, notes.Add, XvfbScreen.FindOnPath("Xvfb")!);
        var (exit, output) = GameWindow.Run(screen, ["--window", "1280x720", "--data-dir", GameWindow.FreshFolder(), .. match]);
        return new MatchRun(exit, output, bannerShot, pauseShot, bannerX, string.Join('\n', notes.Select(n => $"the {language} run: {n}")));
    }

    /// <summary>
    /// Seeded bot matches, run headless, up to the frame where a pocketing banner slides over side
    /// one's panel; a window run with the same seed, counting every frame as a 60th, shows that frame.
    /// The earliest of a few seeds is taken, each run no longer than the best so far: the window's
    /// frames are the slow ones, and which seed pockets first changes whenever play does.
    /// </summary>
    private static (int Seed, long Frame, float BannerX) FrameWithTheBannerOverTheLeftPanel()
    {
        (int Seed, long Frame, float BannerX)? best = null;
        for (var seed = 1; seed <= 12; seed++)
        {
            var (options, _) = CommandLine.Parse(["--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", GameWindow.FreshFolder()]);
            var runtime = GameLauncher.CreateRuntime(options!, new MemorySettingsStore(), new SilentAudioBackend(), new RecordingLog());
            var bot = new AutoplayBot(runtime);
            HeadlessHost.Run(runtime, new HostOptions
            {
                MaxFrames = best?.Frame ?? 4000,
                BeforeFrame = bot.BeforeFrame,
                PointerDrivenByGame = true,
                ShouldStop = () => BannerOverLeftPanel(runtime) is not null,
            });
            if (BannerOverLeftPanel(runtime) is { } x && (best is null || runtime.Time.FrameCount < best.Value.Frame))
                best = (seed, runtime.Time.FrameCount, x);
        }
        return best ?? throw new Xunit.Sdk.XunitException("no seeded match pocketed a piece within 4000 frames");
    }

    /// <summary>The x of a shown banner whose middle is over side one's panel (x from −18.8 to −11.6), if any.</summary>
    private static float? BannerOverLeftPanel(Runtime runtime)
    {
        foreach (var obj in runtime.Scene!.Objects)
            if (obj.Name == "GoalBanner" && obj.ActiveInHierarchy && obj.Transform.Position.X is > -17f and < -13f)
                return obj.Transform.Position.X;
        return null;
    }
}

/// <summary>
/// The window tests, one at a time beside the rest of the suite: each starts an X server and the
/// game in a window, on display numbers drawn from one pool, and a window's frames are long on a
/// software renderer. Those that read <see cref="ScriptedMatchWindow"/>'s runs share them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ScriptedMatchWindowCollection : ICollectionFixture<ScriptedMatchWindow>
{
    public const string Name = "Scripted match window";
}
