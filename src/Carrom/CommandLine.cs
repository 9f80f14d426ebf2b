using System.Globalization;
using Carrom.Scenes;

namespace Carrom;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public IReadOnlyList<(string Key, int Value)> Settings { get; init; } = [];
    // The one draw from the machine: a run given no seed still gets one, logged so it can be replayed.
    // Drawn from the system's random source rather than the tick count, so that two windows started
    // in the same millisecond do not play the same match.
    public int Seed { get; init; } = System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
    public bool SeedGiven { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public Autoplay.AutoplayStyle AutoplayStyle { get; init; }
    public bool UntilFinished { get; init; }
    public long? MaxFrames { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>The window's own pixels at its real size, as PNG, when the run ends (windowed runs).</summary>
    public string? WindowShot { get; init; }
    public int WindowWidth { get; init; } = 1600;
    public int WindowHeight { get; init; } = 900;
    public bool Fullscreen { get; init; }
    public bool FixedFrames { get; init; }
    public int Language { get; init; }
    public bool FrameStats { get; init; }
    public bool Developer { get; init; }

    /// <summary>Every log line on standard error too, not only the seed, warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the options and stop.</summary>
    public bool Help { get; init; }

    /// <summary>Pointer and key input at chosen frames, read from a file (see <see cref="Platform.Hosting.InputScript"/>).</summary>
    public Platform.Hosting.InputScript? Script { get; init; }

    /// <summary>Computer levels for side one (none: a person or the bot) and side two (none: as stored).</summary>
    public Opponent.ComputerLevel? SideOneLevel { get; init; }
    /// <summary>
    /// Written to the store after Settings, so it wins over a --set of the same key.
    /// </summary>
    public Opponent.ComputerLevel? SideTwoLevel { get; init; }

    /// <summary>The server of an online match, and a room to open ("new") or join (its code) instead of a quick match.</summary>
    public string? Online { get; init; }
    public string? Room { get; init; }
    public string? OnlineName { get; init; }

    /// <summary>The rules of a room opened with <c>--room new</c>; a joined room plays its opener's, a quick match the points game.</summary>
    public Online.Contract.MatchRules? RoomRules { get; init; }

    /// <summary>Headless matches to play at once, seeds counting up from the seed.</summary>
    public int Matches { get; init; } = 1;

    /// <summary>Threads the matches of a --matches run share: one match on each at a time.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;
}

/// <summary>Parses the options; anything wrong gives one line that says what.</summary>
public static class CommandLine
{
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        var settings = new List<(string, int)>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Next()
            {
                // A value that is itself an option means the value was left out.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                o = arg switch
                {
                    "--scene" => o with { Scene = ParseScene(Next()) },
                    "--data-dir" => o with { DataDir = ParseFolder(arg, Next()) },
                    "--set" => AddSetting(o, settings, Next()),
                    "--seed" => o with { Seed = ParseInt(arg, Next()), SeedGiven = true },
                    "--headless" => o with { Headless = true },
                    "--autoplay" => ParseAutoplay(o, args, ref i),
                    "--until-finished" => o with { UntilFinished = true },
                    "--max-frames" => o with { MaxFrames = ParsePositive(arg, Next()) },
                    "--screenshot" => o with { Screenshot = Next() },
                    "--window-shot" => o with { WindowShot = Next() },
                    "--window" => ParseWindow(o, Next()),
                    "--fullscreen" => o with { Fullscreen = true },
                    "--fixed-frames" => o with { FixedFrames = true },
                    "--language" => o with { Language = ParseLanguage(Next()) },
                    "--frame-stats" => o with { FrameStats = true },
                    "--developer" => o with { Developer = true },
                    "--verbose" => o with { Verbose = true },
                    "--help" or "-h" => o with { Help = true },
                    "--input-script" => o with { Script = ParseScript(Next()) },
                    "--levels" => ParseLevels(o, Next()),
                    "--online" => o with { Online = ParseServer(Next()) },
                    "--room" => o with { Room = ParseRoom(Next()) },
                    "--name" => o with { OnlineName = Online.Contract.Protocol.CleanName(Next()) },
                    "--rules" => o with { RoomRules = ParseRules(Next()) },
                    "--matches" => o with { Matches = (int)Math.Min(int.MaxValue, ParsePositive(arg, Next())) },
                    "--threads" => o with { Threads = (int)Math.Min(int.MaxValue, ParsePositive(arg, Next())) },
                    _ => throw new FormatException($"unknown option {arg}"),
                };
            }
            catch (FormatException e)
            {
                return (null, OneLine(e.Message));
            }
        }
        if (o.RoomRules is not null && o.Room != "new")
            return (null, "--rules goes with --room new: a friend who joins plays the room's rules, a quick match the points game (a local match takes --set Rules=1)");
        // No value starts with "--", so an option's name in the list is that option given.
        if (args.Contains("--threads") && !args.Contains("--matches"))
            return (null, "--threads goes with --matches: a run of one match plays it on one thread");
        return (o with { Settings = settings }, null);
    }

    private static GameOptions AddSetting(GameOptions o, List<(string, int)> settings, string pair)
    {
        var eq = pair.IndexOf('=');
        if (eq <= 0) throw new FormatException($"--set wants KEY=VALUE, got '{pair}'");
        var key = pair[..eq];
        // Only the game's own keys: a misspelt one would be stored as a new key that nothing reads.
        if (!Frontend.StoredRanges.Keys.ContainsKey(key))
            throw new FormatException($"--set knows no key '{key}'; the nearest is {NearestKey(key)}");
        settings.Add((key, ParseInt($"--set {key}", pair[(eq + 1)..])));
        return o;
    }

    /// <summary>The game's key that takes the fewest one-letter edits to reach (letter case counts half).</summary>
    private static string NearestKey(string typed) =>
        Frontend.StoredRanges.Keys.Keys.OrderBy(key => EditCost(typed, key)).ThenBy(key => key, StringComparer.Ordinal).First();

    // Levenshtein distance in half steps: a letter in the wrong case costs 1, any other edit 2.
    private static int EditCost(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = 2 * j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = 2 * i;
            for (var j = 1; j <= b.Length; j++)
            {
                var swap = a[i - 1] == b[j - 1] ? 0 : char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 1 : 2;
                current[j] = Math.Min(Math.Min(previous[j] + 2, current[j - 1] + 2), previous[j - 1] + swap);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }

    /// <summary>An error quotes what was typed: control characters in it are written as escapes, so the error stays one line.</summary>
    private static string OneLine(string message)
    {
        if (!message.Any(char.IsControl)) return message;
        var line = new System.Text.StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return line.ToString();
    }

    /// <summary>
    /// Accepts a leading sign but no spaces or separators; a number outside int's range fails like
    /// any other bad text.
    /// </summary>
    private static int ParseInt(string what, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{what} wants a whole number, got '{text}'");

    /// <summary>
    /// Digits only, so "+5" and "-5" are refused by the number style and "0" by the comparison.
    /// </summary>
    private static long ParsePositive(string what, string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{what} wants a positive whole number, got '{text}'");

    // The window's own minimum size at the low end; at the high end the largest texture and
    // framebuffer side common drivers accept (larger sizes end in X errors or raylib crashing).
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

    private static GameOptions ParseWindow(GameOptions o, string text)
    {
        var parts = text.Split('x');
        // Both limits are inclusive: 320x180 passes, 319x180 does not. The 'x' must be lower case,
        // and a third part, as in "800x600x2", is refused.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= MinWindowWidth and <= MaxWindowSide && h is >= MinWindowHeight and <= MaxWindowSide)
            return o with { WindowWidth = w, WindowHeight = h };
        throw new FormatException($"--window wants WIDTHxHEIGHT from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, got '{text}'");
    }

    private static string ParseScene(string name)
    {
        var names = SceneCatalog.Names();
        return names.Contains(name)
            ? name
            : throw new FormatException($"--scene wants one of {string.Join(", ", names)}, got '{name}'");
    }

    private static Platform.Hosting.InputScript ParseScript(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"--input-script cannot read '{path}': {e.Message}");
        }
        try
        {
            return Platform.Hosting.InputScript.Parse(text);
        }
        catch (FormatException e)
        {
            throw new FormatException($"--input-script {path}, {e.Message}");
        }
    }

    /// <summary>
    /// Rejects only a blank path; whether the folder exists is not checked here.
    /// </summary>
    private static string ParseFolder(string what, string path) =>
        string.IsNullOrWhiteSpace(path) ? throw new FormatException($"{what} wants a folder, got '{path}'") : path;

    /// <summary>"SIDE1,SIDE2": easy, medium or hard for either side; side one may also be the bot.</summary>
    /// <summary>The bot, steady unless a style follows: <c>--autoplay casual</c> plays as a casual person.</summary>
    private static GameOptions ParseAutoplay(GameOptions o, IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 < args.Count && args[i + 1] == "casual")
        {
            i++;
            return o with { Autoplay = true, AutoplayStyle = Autoplay.AutoplayStyle.Casual };
        }
        return o with { Autoplay = true };
    }

    private static GameOptions ParseLevels(GameOptions o, string text)
    {
        var parts = text.Split(',');
        var two = parts.Length == 2 ? Opponent.ComputerLevels.Parse(parts[1]) : null;
        var wrong = $"--levels wants SIDE1,SIDE2 (easy, medium, hard; side one may be bot or casual), got '{text}'";
        if (two is null) throw new FormatException(wrong);
        if (parts[0] == "bot") return o with { Autoplay = true, SideTwoLevel = two };
        if (parts[0] == "casual") return o with { Autoplay = true, AutoplayStyle = Autoplay.AutoplayStyle.Casual, SideTwoLevel = two };
        var one = Opponent.ComputerLevels.Parse(parts[0]) ?? throw new FormatException(wrong);
        return o with { SideOneLevel = one, SideTwoLevel = two };
    }

    /// <summary>One server's address, or a cluster's several separated by commas, tried in turn.</summary>
    private static string ParseServer(string text) =>
        Online.ServerList.IsValid(text)
            ? text
            : throw new FormatException($"--online wants a server address such as {Online.Contract.Protocol.DefaultServer}, or several separated by commas, got '{text}'");

    private static string ParseRoom(string text) =>
        text == "new" || Online.Contract.Protocol.IsRoomCode(text)
            ? text
            : throw new FormatException($"--room wants new or a six-letter room code, got '{text}'");

    private static Online.Contract.MatchRules ParseRules(string text) => text switch
    {
        "points" => Online.Contract.MatchRules.Points,
        "official" => Online.Contract.MatchRules.Official,
        _ => throw new FormatException($"--rules wants points or official, got '{text}'"),
    };

    /// <summary>
    /// The launcher copies this number into pubR.language_option.
    /// </summary>
    private static int ParseLanguage(string text) => text switch
    {
        "en" => 0,
        "ar" => 1,
        _ => throw new FormatException($"--language wants en or ar, got '{text}'"),
    };
}
