using System.Diagnostics;

namespace Carrom.Tests.Window;

/// <summary>
/// Runs the built game in a real window: on the desktop's display, or under Xvfb when there is
/// none. Tests skip, with the reason, on a machine that has neither.
/// </summary>
internal static class GameWindow
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Carrom.dll");

    /// <summary>Why no window can be run here, or null when one can.</summary>
    public static string? Unavailable(bool needsXdotool = false)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && FindOnPath("xvfb-run") is null) return "no display and no xvfb-run: install Xvfb to run the window test";
        if (needsXdotool && (FindOnPath("xdotool") is null || FindOnPath("bash") is null)) return "no xdotool: install it to click in the window";
        return null;
    }

    /// <summary>
    /// Runs the game with <paramref name="gameArgs"/>; <paramref name="then"/>, a shell line, runs
    /// beside it on the same display once the game logs its first frame. The one retry: xvfb-run can
    /// lose the race for a display number to a server that is just shutting down, and then the game
    /// never ran. A game that started and crashed is never retried.
    /// </summary>
    public static (int Exit, string Output) Run(string[] gameArgs, string? then = null, string screen = "1280x720")
    {
        // The tests read the game's log lines from standard error, which shows them all only when asked.
        gameArgs = [.. gameArgs, "--verbose"];
        var (exit, output) = RunOnce(gameArgs, then, screen);
        if (exit != 0 && output.Contains("Xvfb failed to start", StringComparison.Ordinal) && !output.Contains("Scene loaded", StringComparison.Ordinal))
            (exit, output) = RunOnce(gameArgs, then, screen);
        return (exit, output);
    }

    private static (int Exit, string Output) RunOnce(string[] gameArgs, string? then, string screen)
    {
        var start = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true };
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var command = new List<string>();
        if (string.IsNullOrEmpty(display)) command.AddRange([FindOnPath("xvfb-run")!, "-a", "-s", $"-screen 0 {screen}x24"]);
        if (then is null)
        {
            command.Add("dotnet");
            command.AddRange(gameArgs);
        }
        else
        {
            // The game's log goes to a file the side line watches for the first frame; it is printed after.
            var log = Path.Combine(Path.GetTempPath(), $"carrom-window-{Guid.NewGuid():N}.log");
            command.AddRange(["bash", "-c",
                "dotnet \"$@\" > \"$LOG\" 2>&1 & game=$!; " +
                "for i in $(seq 1 600); do grep -q 'Screen kept awake' \"$LOG\" && break; sleep 0.2; done; " +
                "sleep 2; " + then + "; wait $game; code=$?; cat \"$LOG\"; rm -f \"$LOG\"; exit $code",
                "game", .. gameArgs]);
            start.Environment["LOG"] = log;
        }
        start.FileName = command[0];
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(600_000), "the game did not exit");
        return (process.ExitCode, errors.Result + output.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
