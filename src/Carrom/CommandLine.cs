using System.Globalization;

namespace Carrom;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public IReadOnlyList<(string Key, int Value)> Settings { get; init; } = [];
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public bool UntilFinished { get; init; }
    public long? MaxFrames { get; init; }
    public string? Screenshot { get; init; }
    public int WindowWidth { get; init; } = 1600;
    public int WindowHeight { get; init; } = 900;
    public bool Fullscreen { get; init; }
    public bool FixedFrames { get; init; }
    public int Language { get; init; }
    public bool FrameStats { get; init; }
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
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                o = arg switch
                {
                    "--scene" => o with { Scene = Next() },
                    "--data-dir" => o with { DataDir = Next() },
                    "--set" => AddSetting(o, settings, Next()),
                    "--seed" => o with { Seed = ParseInt(arg, Next()), SeedGiven = true },
                    "--headless" => o with { Headless = true },
                    "--autoplay" => o with { Autoplay = true },
                    "--until-finished" => o with { UntilFinished = true },
                    "--max-frames" => o with { MaxFrames = ParsePositive(arg, Next()) },
                    "--screenshot" => o with { Screenshot = Next() },
                    "--window" => ParseWindow(o, Next()),
                    "--fullscreen" => o with { Fullscreen = true },
                    "--fixed-frames" => o with { FixedFrames = true },
                    "--language" => o with { Language = ParseLanguage(Next()) },
                    "--frame-stats" => o with { FrameStats = true },
                    _ => throw new FormatException($"unknown option {arg}"),
                };
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        return (o with { Settings = settings }, null);
    }

    private static GameOptions AddSetting(GameOptions o, List<(string, int)> settings, string pair)
    {
        var eq = pair.IndexOf('=');
        if (eq <= 0) throw new FormatException($"--set wants KEY=VALUE, got '{pair}'");
        var key = pair[..eq];
        settings.Add((key, ParseInt($"--set {key}", pair[(eq + 1)..])));
        return o;
    }

    private static int ParseInt(string what, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{what} wants a whole number, got '{text}'");

    private static long ParsePositive(string what, string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{what} wants a positive whole number, got '{text}'");

    private static GameOptions ParseWindow(GameOptions o, string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 320 && h >= 180)
            return o with { WindowWidth = w, WindowHeight = h };
        throw new FormatException($"--window wants WIDTHxHEIGHT of at least 320x180, got '{text}'");
    }

    private static int ParseLanguage(string text) => text switch
    {
        "en" => 0,
        "ar" => 1,
        _ => throw new FormatException($"--language wants en or ar, got '{text}'"),
    };
}
