using System.Diagnostics;

namespace Carrom.Tests.Window;

/// <summary>
/// Runs the built game in a real window on a screen of our own (<see cref="XvfbScreen"/>). Tests
/// skip, with the reason, on a machine without Xvfb.
/// </summary>
internal static class GameWindow
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Carrom.dll");

    /// <summary>Why no window can be run here, or null when one can.</summary>
    public static string? Unavailable(bool needsXdotool = false)
    {
        if (XvfbScreen.Unavailable() is { } why) return why;
        if (needsXdotool && XvfbScreen.FindOnPath("xdotool") is null) return "no xdotool: install it to click in the window";
        return null;
    }

    /// <summary>
    /// The game as its own project built it, with every library of its own beside it: the online
    /// client's come from packages that the test's folder, which has the server's framework, leaves out.
    /// </summary>
    public static string? OwnBuild()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent?.Name;
        for (var d = here; d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Carrom.slnx"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Carrom", "bin", configuration ?? "Release", framework, "Carrom.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>Starts the game with <paramref name="gameArgs"/> on <paramref name="screen"/>, its output read by the caller.</summary>
    public static Process Start(XvfbScreen screen, IEnumerable<string> gameArgs, string? gameDll = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(gameDll ?? GameDll);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        // The tests read the game's log lines from standard error, which shows them all only when asked.
        start.ArgumentList.Add("--verbose");
        start.Environment["DISPLAY"] = screen.Display;
        // The desktop's Wayland session, if any, is not the screen under test.
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end on <paramref name="screen"/>: its exit code, and its log and output together.</summary>
    public static (int Exit, string Output) Run(XvfbScreen screen, IEnumerable<string> gameArgs)
    {
        using var process = Start(screen, gameArgs);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(600_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within ten minutes");
        }
        return (process.ExitCode, errors.Result + output.Result);
    }

    public static string FreshFolder() => Directory.CreateTempSubdirectory("carrom-window-").FullName;
}
