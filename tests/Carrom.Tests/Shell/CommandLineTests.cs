/*
 * Follows the command line from its words to their effect. Some tests stop at CommandLine.Parse,
 * which returns either options or a one-line error; others hand the options to GameLauncher in
 * this process, and one starts the built game to see its real exit code and streams. Runs that
 * need a data folder get a new temporary one, so stored settings do not leak between cases. Output
 * and log are captured separately, because the tests distinguish what goes to each.
 */
using Carrom.Autoplay;
using Carrom.Opponent;
using Carrom.Platform.Services;

namespace Carrom.Tests.Shell;

public sealed class CommandLineTests
{
    // Written out by hand: the names people type after --scene.
    private const string SceneList = "BuyCoinPack, Config, Difficulty, Game, Menu, Online, Shop, ShopFormation, ShopTeam, Tournament";

    /// <summary>
    /// The rows fix the wording as well as the refusal. A following word that starts with two
    /// dashes is not taken as a value, so "--scene --headless" lacks one, whereas "-1600x900" is
    /// taken and then refused for its size. Names are matched with their case, and an unknown key
    /// is answered with the nearest known one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "abc" }, "--seed wants a whole number, got 'abc'")]
    [InlineData(new[] { "--max-frames", "0" }, "--max-frames wants a positive whole number, got '0'")]
    [InlineData(new[] { "--set", "GameMode" }, "--set wants KEY=VALUE, got 'GameMode'")]
    [InlineData(new[] { "--set", "GameMode=x" }, "--set GameMode wants a whole number, got 'x'")]
    [InlineData(new[] { "--language", "fr" }, "--language wants en or ar, got 'fr'")]
    [InlineData(new[] { "--window", "10x10" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '10x10'")]
    [InlineData(new[] { "--window", "319x180" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '319x180'")]
    [InlineData(new[] { "--window", "320x179" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '320x179'")]
    [InlineData(new[] { "--window", "16385x900" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '16385x900'")]
    [InlineData(new[] { "--window", "99999x99999" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '99999x99999'")]
    [InlineData(new[] { "--window", "2147483647x2147483647" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '2147483647x2147483647'")]
    [InlineData(new[] { "--window", "-1600x900" }, "--window wants WIDTHxHEIGHT from 320x180 to 16384x16384, got '-1600x900'")]
    [InlineData(new[] { "--scene", "Nope" }, "--scene wants one of " + SceneList + ", got 'Nope'")]
    [InlineData(new[] { "--scene", "menu" }, "--scene wants one of " + SceneList + ", got 'menu'")]
    [InlineData(new[] { "--scene", "" }, "--scene wants one of " + SceneList + ", got ''")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir wants a folder, got ''")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    [InlineData(new[] { "--data-dir", "--headless", "--max-frames", "5" }, "--data-dir needs a value")]
    [InlineData(new[] { "--set", "--seed", "4" }, "--set needs a value")]
    [InlineData(new[] { "--headless", "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--set", "PlayerMoney =5" }, "--set knows no key 'PlayerMoney '; the nearest is PlayerMoney")]
    [InlineData(new[] { "--set", "playermoney=5" }, "--set knows no key 'playermoney'; the nearest is PlayerMoney")]
    [InlineData(new[] { "--set", "TournamentLevel=1" }, "--set knows no key 'TournamentLevel'; the nearest is TorunamentLevel")]
    [InlineData(new[] { "--set", "shopItem-4=1" }, "--set knows no key 'shopItem-4'; the nearest is shopItem-1")]
    [InlineData(new[] { "--set", "Player\nMoney=5" }, "--set knows no key 'Player\\nMoney'; the nearest is PlayerMoney")]
    [InlineData(new[] { "--set", "GameMode=1\n2" }, "--set GameMode wants a whole number, got '1\\n2'")]
    [InlineData(new[] { "--scene", "Menu\r\nGame" }, "--scene wants one of " + SceneList + ", got 'Menu\\r\\nGame'")]
    [InlineData(new[] { "--matches", "4", "--threads", "0" }, "--threads wants a positive whole number, got '0'")]
    [InlineData(new[] { "--headless", "--threads", "4" }, "--threads goes with --matches: a run of one match plays it on one thread")]
    public void A_bad_option_is_one_line_saying_what_is_wrong(string[] args, string error)
    {
        var (options, message) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Equal(error, message);
        // A line break inside an argument must come out as the visible characters \n, or the
        // message would spread over several lines.
        Assert.DoesNotContain(message!, char.IsControl);
    }

    /// <summary>
    /// The same kind of refusal seen from outside: the process has to pass the parser's message on
    /// to standard error and end with 2.
    /// </summary>
    [Theory]
    [InlineData("--scene", "Nope")]
    [InlineData("--scene", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--window", "2147483647x2147483647")]
    [InlineData("--scene", "--headless")]
    public async Task The_built_game_ends_a_bad_option_with_exit_2_and_one_line(string option, string value)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The tested pair comes last, so the words before it cannot be mistaken for its value.
        // Headless and one frame keep the run short if the option were accepted after all.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Carrom.dll"), "--headless", "--max-frames", "1", option, value }) start.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(start)!;
        // Reading errors starts before output is awaited. If the streams were read one after the
        // other, the game could block on a full error pipe while the test waited for its output to
        // end.
        var errors = game.StandardError.ReadToEndAsync();
        var output = await game.StandardOutput.ReadToEndAsync();
        // Cancels the wait for exit after a minute, which fails the test instead of leaving it
        // hanging there.
        using (var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1))) await game.WaitForExitAsync(guard.Token);
        Assert.Equal(2, game.ExitCode);
        Assert.Equal("", output);
        // Assert.Single rejects a stack trace or a second message as well as silence.
        var line = Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"carrom: {option} ", line);
    }

    [Fact]
    public void Good_options_are_all_read()
    {
        // --set appears twice to show that settings add up in the order given, and -3 shows that a
        // single dash is read as a sign.
        var (o, error) = CommandLine.Parse(["--scene", "Game", "--data-dir", "/tmp/x", "--set", "GameMode=1", "--set", "PlayerFlag=-3",
            "--seed", "42", "--headless", "--autoplay", "--until-finished", "--max-frames", "900", "--screenshot", "a.png",
            "--window", "1280x720", "--fullscreen", "--fixed-frames", "--language", "ar"]);
        Assert.Null(error);
        // Language is stored as a number, and "ar" gives 1.
        Assert.Equal(("Game", "/tmp/x", 42, 900L, "a.png", 1280, 720, 1), (o!.Scene, o.DataDir, o.Seed, o.MaxFrames, o.Screenshot, o.WindowWidth, o.WindowHeight, o.Language));
        Assert.Equal([("GameMode", 1), ("PlayerFlag", -3)], o.Settings);
        Assert.True(o.Headless && o.Autoplay && o.UntilFinished && o.Fullscreen && o.FixedFrames);
    }

    /// <summary>The bot plays steady unless the word after --autoplay (or side one of --levels) asks for the casual player.</summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, AutoplayStyle.Steady, null)]
    [InlineData(new[] { "--autoplay", "--seed", "3" }, AutoplayStyle.Steady, null)]
    [InlineData(new[] { "--autoplay", "casual" }, AutoplayStyle.Casual, null)]
    [InlineData(new[] { "--levels", "casual,hard" }, AutoplayStyle.Casual, ComputerLevel.Hard)]
    [InlineData(new[] { "--levels", "bot,easy" }, AutoplayStyle.Steady, ComputerLevel.Easy)]
    public void The_autoplay_style_is_read_from_the_word_that_follows(string[] args, AutoplayStyle style, ComputerLevel? sideTwo)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(error);
        // Holds for the --levels rows too: naming the two sides switches autoplay on without a
        // separate --autoplay.
        Assert.True(o!.Autoplay);
        Assert.Equal(style, o.AutoplayStyle);
        Assert.Equal(sideTwo, o.SideTwoLevel);
        // In these rows side one is the bot, steady or casual, so it has a style and no computer
        // level; side two alone may have a level.
        Assert.Null(o.SideOneLevel);
    }

    /// <summary>
    /// Reaching the frame limit is a normal end with 0. With --until-finished the same 120 frames
    /// are too few for a match, which gives 3. The last row has room to finish, so it ends with 0
    /// and prints a summary.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--max-frames", "120" }, 0, false)]
    [InlineData(new[] { "--headless", "--max-frames", "120", "--until-finished", "--scene", "Game" }, 3, false)]
    [InlineData(new[] { "--headless", "--autoplay", "--until-finished", "--seed", "4", "--max-frames", "100000", "--set", "GameTime=-1" }, 0, true)]
    public void Headless_runs_end_with_the_promised_exit_code(string[] args, int exit, bool summary)
    {
        var data = Directory.CreateTempSubdirectory("carrom-shell-").FullName;
        // The data folder is added here because attribute arguments must be constants and the path
        // is known just at run time.
        var (options, _) = CommandLine.Parse([.. args, "--data-dir", data]);
        var output = new StringWriter();
        Assert.Equal(exit, GameLauncher.Run(options!, output, new RecordingLog()));
        var text = output.ToString().Trim();
        if (summary)
        {
            Assert.StartsWith("{\"result\":\"finished\",\"seed\":4,\"mode\":0,", text);
            // The count belongs to seed 4 with this bot and these rules. A change to the physics
            // or to the bot's choices can move it even when the summary itself is right.
            Assert.Contains("\"pocketed\":19,", text);
        }
        else
        {
            // A run without a finished match must leave standard output empty, so that a program
            // reading it never meets stray text.
            Assert.Equal("", text);
        }
    }

    /// <summary>The mouse is left to the person unless the bot or a script moves the pointer: pictures and keys alone take nothing over.</summary>
    [Theory]
    [InlineData("1 screenshot a.png\n2 key P\n3 type abc\n", false, false)]
    [InlineData("1 press 10 10\n", false, true)]
    [InlineData("1 move 10 10\n", false, true)]
    [InlineData("1 release\n", false, true)]
    [InlineData("", true, true)]
    public void Only_the_bot_or_a_script_that_moves_the_pointer_takes_it_from_the_mouse(string script, bool autoplay, bool driven)
    {
        var data = Directory.CreateTempSubdirectory("carrom-shell-").FullName;
        var file = Path.Combine(data, "input.script");
        File.WriteAllText(file, script);
        // The script option is added for a non-empty script and --autoplay for the bot's row, so
        // each case tests one source of pointer movement by itself.
        string[] args = ["--data-dir", data, .. script.Length > 0 ? new[] { "--input-script", file } : [], .. autoplay ? new[] { "--autoplay" } : []];
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        // Settings in memory and silent audio let the runtime be built without a database or a
        // sound device. No frame is run: the answer comes from the options and the new runtime.
        var runtime = GameLauncher.CreateRuntime(options!, new Carrom.Platform.Storage.MemorySettingsStore(), new Carrom.Platform.Audio.SilentAudioBackend(), new RecordingLog());
        Assert.Equal(driven, GameLauncher.HostOptionsFor(options!, runtime).PointerDrivenByGame);
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot: a --headless run draws nothing, so no picture is saved")]
    [InlineData(new[] { "--screenshot", "a.png", "--window-shot", "b.png" }, "--screenshot and --window-shot: a --headless run draws nothing, so no picture is saved")]
    [InlineData(new[] { "--input-script", "SCRIPT" }, "the input script's screenshot lines: a --headless run draws nothing, so no picture is saved")]
    [InlineData(new[] { "--screenshot", "a.png", "--matches", "3" }, "--screenshot: a --headless run draws nothing, so no picture is saved")]
    public void A_headless_run_asked_for_a_picture_says_on_the_terminal_that_none_comes(string[] args, string line)
    {
        var data = Directory.CreateTempSubdirectory("carrom-shell-").FullName;
        var script = Path.Combine(data, "shots.script");
        // Written in every case but used just where the word SCRIPT stands in the arguments, which
        // the next line replaces with this file's path.
        File.WriteAllText(script, "1 screenshot end.png\n");
        var (options, error) = CommandLine.Parse([.. args.Select(a => a == "SCRIPT" ? script : a), "--headless", "--max-frames", "2", "--data-dir", data]);
        Assert.Null(error);
        var log = new RecordingLog();
        // Asking for a picture that cannot come is worth a message but is not a failure, so the
        // exit code stays 0.
        Assert.Equal(0, GameLauncher.Run(options!, new StringWriter(), log));
        // Counted rather than searched for, because repeating the line would also be wrong.
        Assert.Equal(1, log.Shown.Count(l => l == line));
    }

    /// <summary>
    /// 320x180 and 16384x16384 are the smallest and largest sizes accepted, the inside neighbours
    /// of the refused 319x180 and 16385x900. The negative seed must not be taken for an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "-5", "--window", "320x180" }, -5, 320, 180)]
    [InlineData(new[] { "--window", "16384x16384", "--set", "PlayerFlag=-3" }, null, 16384, 16384)]
    public void Values_at_the_edges_are_still_values(string[] args, int? seed, int width, int height)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal((width, height), (o!.WindowWidth, o.WindowHeight));
        // A row without --seed gets a drawn number, which cannot be predicted and is not compared.
        if (seed is { } given) Assert.Equal(given, o.Seed);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--seed", "77" }, true)]
    public void The_seed_is_logged_at_start_so_the_run_can_be_replayed(string[] args, bool given)
    {
        var data = Directory.CreateTempSubdirectory("carrom-shell-").FullName;
        var (options, _) = CommandLine.Parse([.. args, "--headless", "--max-frames", "2", "--data-dir", data]);
        var log = new RecordingLog();
        GameLauncher.Run(options!, new StringWriter(), log);
        // The parser has already put the drawn seed into the options, so the expected line can be
        // built from there.
        var seed = options!.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var line = Assert.Single(log.Lines, l => l.StartsWith("Seed: ", StringComparison.Ordinal));
        // A given seed is logged plainly. A drawn one comes with the option that repeats it, since
        // the player has not seen the number before.
        Assert.Equal(given ? "Seed: 77" : $"Seed: {seed} (drawn; replay with --seed {seed})", line);
        // The seed has to be the first line of the log, so it is there even if the run breaks off
        // later.
        Assert.Same(line, log.Lines[0]);
    }

    [Fact]
    public void Runs_started_in_the_same_moment_draw_different_seeds()
    {
        // Windows opened together (a launcher, two players starting at once) must not replay one match.
        var seeds = Enumerable.Range(0, 8).Select(_ => CommandLine.Parse(["--headless"]).Options!.Seed).ToHashSet();
        // Asks for two different seeds among the eight, not eight different ones, so a chance
        // repeat does not fail the test.
        Assert.True(seeds.Count > 1, $"eight runs drew one seed: {seeds.First()}");
        Assert.All(seeds, s => Assert.True(s >= 0, "a drawn seed is one a player can type back after --seed"));
    }

    [Fact]
    public void Language_arabic_starts_the_process_in_arabic_and_stores_nothing()
    {
        var data = Directory.CreateTempSubdirectory("carrom-shell-").FullName;
        var (options, _) = CommandLine.Parse(["--headless", "--max-frames", "3", "--language", "ar", "--data-dir", data]);
        // The store stays open here and goes straight to CreateRuntime, so the last check can ask
        // the same store whether anything was written.
        using var store = Carrom.Platform.Storage.SqliteSettingsStore.Open(data, new RecordingLog());
        var runtime = GameLauncher.CreateRuntime(options!, store, new Carrom.Platform.Audio.SilentAudioBackend(), new RecordingLog());
        Assert.Equal(1, runtime.State.language_option);
        // The state alone would not prove that the screen followed, so the Arabic option's object
        // in the scene must be active as well.
        Assert.True(runtime.Scene!.Find("lang-option-arb")!.ActiveSelf);
        // The option holds for this process alone: without a stored key, a later start without
        // --language does not find Arabic as a saved choice.
        Assert.False(store.HasKey("language_option"));
    }
}

/// <summary>
/// Exercises the path on which a run with a window finds no display. It changes DISPLAY for the
/// whole process, which is why the old value is put back in a finally block.
/// </summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// SkippableFact is what lets Skip.IfNot report the test as skipped; under a plain Fact its
    /// exception would count as a failure.
    /// </summary>
    [SkippableFact]
    public void A_display_that_cannot_be_reached_gives_a_clear_line_and_an_exit_not_a_crash()
    {
        // Without libX11 the probe cannot tell, and raylib itself would take the test process down.
        Skip.IfNot(System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _), "libX11 is not installed");
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        // A display number at which no X server is expected to answer.
        Environment.SetEnvironmentVariable("DISPLAY", ":4321");
        try
        {
            // --headless is left out on purpose, since a headless run needs no display. The frame
            // limit ends the run soon should a window open after all.
            var (options, _) = CommandLine.Parse(["--max-frames", "5", "--data-dir", Directory.CreateTempSubdirectory("carrom-shell-").FullName]);
            var output = new StringWriter();
            var log = new RecordingLog();
            Assert.Equal(GameLauncher.ExitBroken, GameLauncher.Run(options!, output, log));
            // The person at the terminal gets the display's name, while the log records that no
            // window was opened; both are needed for the two kinds of reader.
            Assert.Contains("the display :4321 cannot be reached", output.ToString());
            Assert.Contains(log.Lines, l => l.StartsWith("No window could be opened", StringComparison.Ordinal));
        }
        finally
        {
            // If the variable was not set before, saved is null and this call removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
