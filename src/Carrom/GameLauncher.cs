using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Hosting.Window;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Platform.Text;
using Carrom.Scenes;

namespace Carrom;

/// <summary>Builds the runtime from the options, runs it in a window or headless, and says how it ended.</summary>
public static class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitBadOption = 2;
    public const int ExitMatchUnfinished = 3;
    public const int ExitBroken = 4;

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static int Run(GameOptions options, TextWriter output, ILog log)
    {
        // A drawn seed is only worth something if it is written down: with it the run can be replayed.
        var seed = options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        log.Show(options.SeedGiven ? $"Seed: {seed}" : $"Seed: {seed} (drawn; replay with --seed {seed})");
        // Start-up work that shares nothing runs side by side: the store opens and the sounds are
        // made on threads of their own while the fonts load and the window opens; the first scene
        // waits for both.
        SharedContent.StartMaking();
        if (options.Headless) SayNoPictures(options, log);
        if (options.Headless && options.Matches > 1) return MatchBatch.Run(options, output, log);
        var store = new OpeningSettingsStore(OwnThread.Start(() => OpenStore(options, log)));
        try
        {
            if (options.Online is not null && options.Headless)
            {
                if (!options.Autoplay)
                {
                    output.WriteLine("carrom: --online --headless plays with the bot: add --autoplay");
                    return ExitBadOption;
                }
                return Online.HeadlessOnline.Run(options, store, output, log);
            }
            return options.Headless ? RunHeadless(options, store, output, log) : RunWindowed(options, store, output, log);
        }
        finally
        {
            store.Store.Dispose();
        }
    }

    /// <summary>The settings store, with the command line's settings written into it.</summary>
    private static SqliteSettingsStore OpenStore(GameOptions options, ILog log)
    {
        var store = SqliteSettingsStore.Open(options.DataDir ?? SettingsLocation.DefaultDirectory(), log);
        WriteSettings(options, store);
        return store;
    }

    /// <summary>Writes the command line's settings (and side two's level) into the store.</summary>
    public static void WriteSettings(GameOptions options, ISettingsStore store)
    {
        // Opening on the bracket is choosing the cup, as the menu's Tournament card does: without
        // these keys its matches are friendlies and the cup never moves on.
        if (options.Scene == SceneNames.Tournament)
        {
            store.SetInt(SettingsKeys.GameMode, 0);
            store.SetInt(SettingsKeys.IsTournament, 1);
        }
        foreach (var (key, value) in options.Settings) store.SetInt(key, value);
        if (options.SideTwoLevel is { } level) store.SetInt(SettingsKeys.ComputerLevel, (int)level);
    }

    private static int RunWindowed(GameOptions options, ISettingsStore store, TextWriter output, ILog log)
    {
        // The window takes longest to open and opens on this thread. Meanwhile workers load the fonts,
        // open the sound device, build the first scene, paint the pictures it shows and shape its
        // labels, so that its first frame has little left to wait for.
        var text = Task.Run(() => new TextRasterizer(FontFolder));
        var audio = Task.Run(() => WindowHost.OpenAudio(log));
        var game = audio.ContinueWith(opened =>
        {
            var runtime = CreateRuntime(options, store, opened.Result, log);
            WindowHost.PaintAhead(runtime.Scene!);
            // Missing fonts are reported by the window's opening; then there is nothing to shape.
            Task.WhenAny(text).Wait();
            if (text.IsCompletedSuccessfully) WindowHost.ShapeAhead(runtime.Scene!, text.Result);
            return runtime;
        }, TaskScheduler.Default);
        WindowHost window;
        try
        {
            window = WindowHost.Open(new WindowOptions(options.WindowWidth, options.WindowHeight, options.Fullscreen, "Carrom"), text, audio, log);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidOperationException or DllNotFoundException)
        {
            // The workers may still be loading fonts or using the sound device and the store: all close after them.
            Task.WhenAny(Task.WhenAll(game, text)).GetAwaiter().GetResult();
            (audio.GetAwaiter().GetResult() as IDisposable)?.Dispose();
            if (text.IsCompletedSuccessfully) text.Result.Dispose();
            return CannotStart(e, output, log);
        }
        using var _ = text.Result;
        using (window)
        {
            // The fonts are the renderer's alone only from here: the scene's labels were shaped with them.
            var runtime = game.GetAwaiter().GetResult();
            var host = HostOptionsFor(options, runtime);
            var exit = window.Run(runtime, host);
            return Finish(options, runtime, host, exit, output);
        }
    }

    private static int CannotStart(Exception e, TextWriter output, ILog log)
    {
        if (e is FileNotFoundException)
        {
            // The fonts ship beside the game; without them no text could be drawn.
            log.Show($"The game's fonts are missing ({e.Message}); reinstall the game");
            output.WriteLine($"carrom: {e.Message}");
        }
        else
        {
            log.Show($"No window could be opened ({e.Message}); use --headless on a machine without a display");
            output.WriteLine($"carrom: no window could be opened ({e.Message})");
        }
        return ExitBroken;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The host hands the runtime the machine's clock, for the figures it prints about its own speed")]
    public static Runtime CreateRuntime(GameOptions options, ISettingsStore store, IAudioBackend audio, ILog log)
    {
        var runtime = new Runtime(new RuntimeServices(StoredRanges.Guard(store, log), log, new LoggedAdvertising(log), new DesktopOperatingSystem(log), audio, options.Seed, TimeProvider.System))
        {
            Game = new GameState { language_option = options.Language, SideOneLevel = options.SideOneLevel, DeveloperShortcuts = options.Developer },
        };
        SceneCatalog.RegisterAll(runtime.Scenes);
        // `--online` in a window opens the online screen, which asks the server at once; the match is then played on the board.
        if (options.Online is { } server) runtime.State.Online.Autostart = (server, options.Room, options.OnlineName);
        // A bot run, or the computer on both sides, is a match: it starts on the board unless told otherwise.
        var match = options.Autoplay || options.SideOneLevel is not null;
        var first = options.Scene ?? (options.Online is not null ? SceneNames.Online : match ? SceneNames.Game : SceneCatalog.FirstScene(runtime.Scenes));
        runtime.LoadScene(first);
        return runtime;
    }

    /// <summary>One headless match; says how it went on the output and in the log.</summary>
    public static int RunHeadless(GameOptions options, ISettingsStore store, TextWriter output, ILog log)
    {
        var runtime = CreateRuntime(options, store, new SilentAudioBackend(), log);
        var started = runtime.Clock.GetTimestamp();
        var host = HostOptionsFor(options, runtime);
        var exit = HeadlessHost.Run(runtime, host);
        var wall = runtime.Clock.GetElapsedTime(started).TotalSeconds;
        log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Headless: {runtime.Time.FrameCount} frames, {runtime.Time.Time:0.0} game s in {wall:0.000} s ({runtime.Time.Time / wall:0}x, {wall * 1e6 / Math.Max(1, runtime.Time.FrameCount):0} µs a frame)"));
        return Finish(options, runtime, host, exit, output);
    }

    /// <summary>A headless run draws nothing: a picture asked for would otherwise silently never come.</summary>
    private static void SayNoPictures(GameOptions options, ILog log)
    {
        var pictures = new List<string>(3);
        if (options.Screenshot is not null) pictures.Add("--screenshot");
        if (options.WindowShot is not null) pictures.Add("--window-shot");
        if (options.Script is { HasScreenshots: true }) pictures.Add("the input script's screenshot lines");
        if (pictures.Count > 0) log.Show($"{string.Join(" and ", pictures)}: a --headless run draws nothing, so no picture is saved");
    }

    internal static HostOptions HostOptionsFor(GameOptions options, Runtime runtime)
    {
        var bot = options.Autoplay ? new Autoplay.AutoplayBot(runtime, options.AutoplayStyle) : null;
        return new HostOptions
        {
            MaxFrames = options.MaxFrames,
            ScreenshotPath = options.Screenshot,
            WindowShotPath = options.WindowShot,
            FixedFrames = options.FixedFrames,
            BeforeFrame = bot is null ? null : bot.BeforeFrame,
            Script = options.Script?.Fresh(),
            // A script that only presses keys or takes pictures leaves the mouse to the person at it.
            PointerDrivenByGame = bot is not null || options.Script is { MovesPointer: true },
            ShouldStop = !options.UntilFinished ? null
                : options.Online is not null ? () => runtime.State.Online.Summary is not null || runtime.State.Online.Failed is not null
                : PlaysCup(options) ? () => runtime.State.Cup.Finished
                : () => runtime.State.Summary.Finished,
            Stats = options.FrameStats ? new FrameStats() : null,
        };
    }

    /// <summary>A run that opens on the bracket plays the whole cup: it is finished when the cup ends, not its first match.</summary>
    private static bool PlaysCup(GameOptions options) => options.Scene == SceneNames.Tournament;

    private static int Finish(GameOptions options, Runtime runtime, HostOptions host, HostExit exit, TextWriter output)
    {
        var code = options.Online is not null ? OnlineExitCode(options, runtime.State.Online, exit, output)
            : PlaysCup(options) ? CupExitCode(options, runtime.State.Cup, exit, output)
            : ExitCode(options, runtime.State.Summary, exit, output);
        if (host.Stats is { } stats) output.WriteLine(stats.ToJson());
        return code;
    }

    /// <summary>An online match played in the window: its summary line, or the one line that says why it could not be played.</summary>
    private static int OnlineExitCode(GameOptions options, Online.OnlineVisit visit, HostExit exit, TextWriter output)
    {
        if (!options.UntilFinished) return ExitOk;
        if (visit.Summary is { } summary)
        {
            output.WriteLine(summary);
            return ExitOk;
        }
        if (visit.Failed is { } failed)
        {
            output.WriteLine($"carrom: online: {failed}");
            return ExitBroken;
        }
        return exit == HostExit.Closed ? ExitOk : ExitMatchUnfinished;
    }

    /// <summary>A line for every cup match, then the cup's own line.</summary>
    private static int CupExitCode(GameOptions options, Tournament.CupSummary cup, HostExit exit, TextWriter output)
    {
        if (!options.UntilFinished) return ExitOk;
        if (cup.Finished)
        {
            foreach (var match in cup.Matches) output.WriteLine(match.ToJson(options.Seed));
            output.WriteLine(cup.ToJson());
            return ExitOk;
        }
        return exit == HostExit.Closed ? ExitOk : ExitMatchUnfinished;
    }

    private static int ExitCode(GameOptions options, MatchSummary summary, HostExit exit, TextWriter output)
    {
        if (!options.UntilFinished) return ExitOk;
        if (summary.Finished)
        {
            output.WriteLine(summary.ToJson(options.Seed));
            return ExitOk;
        }
        return exit == HostExit.Closed ? ExitOk : ExitMatchUnfinished;
    }
}
