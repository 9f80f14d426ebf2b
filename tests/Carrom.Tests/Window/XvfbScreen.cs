using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>
/// An X server of our own, with a screen of the size the test sets, on a display number nobody
/// else holds; stopped when disposed. The desktop's own display (if any) is never used: its size
/// and what lies on it are not the test's to know.
/// </summary>
internal sealed class XvfbScreen : IDisposable
{
    private readonly Process _server;

    private XvfbScreen(Process server, string display, int width, int height)
    {
        _server = server;
        Display = display;
        Width = width;
        Height = height;
    }

    /// <summary>The DISPLAY value that reaches this screen, such as ":3".</summary>
    public string Display { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Why no screen can be started here, or null when one can.</summary>
    public static string? Unavailable() =>
        FindOnPath("Xvfb") is null ? "no Xvfb: install it (the xvfb package) to run the window tests" : null;

    /// <summary>
    /// Starts the server and waits until it takes connections. The one retry is for the server
    /// failing to start (it can lose a display number to a server just starting or stopping), and
    /// it is said in the test's output; a game that started is never run again by this.
    /// </summary>
    public static XvfbScreen Start(int width, int height, ITestOutputHelper testOutput) =>
        Start(width, height, testOutput.WriteLine, FindOnPath("Xvfb")!);

    /// <summary>As <see cref="Start(int, int, ITestOutputHelper)"/>, with the server's program given and the retry's line told to <paramref name="say"/>.</summary>
    internal static XvfbScreen Start(int width, int height, Action<string> say, string server)
    {
        var first = TryStart(width, height, server, out var why);
        if (first is not null) return first;
        say($"Xvfb did not start ({why}): starting it once more, the one retry allowed for the outside world");
        var second = TryStart(width, height, server, out var whyAgain);
        return second ?? throw new Xunit.Sdk.XunitException($"Xvfb did not start, twice: {why}; then {whyAgain}");
    }

    private static XvfbScreen? TryStart(int width, int height, string program, out string why)
    {
        // -displayfd: the server picks a free display number itself and writes it to our pipe once it listens.
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            why = "";
            return new XvfbScreen(server, $":{number}", width, height);
        }
        Stop(server);
        why = $"no display number came back ({errors.Result.Trim().Split('\n').LastOrDefault()})";
        return null;
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
