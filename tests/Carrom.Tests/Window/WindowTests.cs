using System.Diagnostics;
using System.Text;
using SkiaSharp;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>The built game in a real window, on a screen of our own. Skipped, with the reason, without Xvfb.</summary>
[Trait("Category", "Window")]
[Collection(ScriptedMatchWindowCollection.Name)]
public sealed class WindowTests(ScriptedMatchWindow window, ITestOutputHelper testOutput)
{
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_match_scene_draws_a_picture_that_is_not_blank(string language)
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var run = window.Run(language).Told(testOutput);
        Assert.True(run.Exit == 0, $"exit {run.Exit}: {run.Output}");
        using var bitmap = SKBitmap.Decode(run.BannerShot);
        Assert.NotNull(bitmap);
        Assert.Equal((1920, 1080), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 37)
            for (var x = 0; x < bitmap.Width; x += 41)
                colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture looks blank");
    }

    /// <summary>
    /// The real pointer path, from the X server's mouse through raylib and the letterbox into the
    /// game: a 1280 × 720 window, wherever it lies on a 1600 × 900 screen, pressed at its pause
    /// button (the picture's (1848, 40) scaled by two thirds). The button stays down until the game
    /// says it paused, so the press is seen however slowly frames come.
    /// </summary>
    [SkippableFact]
    public void A_real_click_on_the_pause_button_pauses_the_match()
    {
        var unavailable = GameWindow.Unavailable(needsXdotool: true);
        Skip.If(unavailable is not null, unavailable);
        using var screen = XvfbScreen.Start(1600, 900, testOutput);
        // Far more frames than the test needs: it ends the game itself once the pause is seen.
        using var game = GameWindow.Start(screen, ["--scene", "Game", "--window", "1280x720", "--fixed-frames", "--max-frames", "100000",
            "--seed", "1", "--data-dir", GameWindow.FreshFolder()]);
        var log = new LogWatch(game);
        try
        {
            Assert.True(log.WaitFor("Screen kept awake", TimeSpan.FromMinutes(2)), $"the game did not start: {log.Text}");
            var id = Xdotool(screen, "search", "--sync", "--name", "^Carrom$").Split('\n')[0];
            Xdotool(screen, "mousemove", "--window", id, "1232", "27", "mousedown", "1");
            var paused = log.WaitFor("Game in Paused...", TimeSpan.FromMinutes(1));
            Xdotool(screen, "mouseup", "1");
            Assert.True(paused, $"the click did not pause the match: {log.Text}");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
        }
    }

    private static string Xdotool(XvfbScreen screen, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), $"xdotool {string.Join(' ', args)} did not return");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: exit {process.ExitCode} {errors.Result}");
        return output.Result.Trim();
    }

    /// <summary>The game's log as it comes, and a bounded wait for a line.</summary>
    private sealed class LogWatch
    {
        private readonly StringBuilder _text = new();
        private readonly List<(string Part, TaskCompletionSource Seen)> _waiting = [];

        public LogWatch(Process game)
        {
            game.ErrorDataReceived += (_, e) => Append(e.Data);
            game.OutputDataReceived += (_, e) => Append(e.Data);
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
        }

        public string Text
        {
            get { lock (_text) return _text.ToString(); }
        }

        private void Append(string? line)
        {
            if (line is null) return;
            lock (_text)
            {
                _text.AppendLine(line);
                foreach (var (part, seen) in _waiting)
                    if (line.Contains(part, StringComparison.Ordinal)) seen.TrySetResult();
            }
        }

        public bool WaitFor(string part, TimeSpan bound)
        {
            var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_text)
            {
                if (_text.ToString().Contains(part, StringComparison.Ordinal)) return true;
                _waiting.Add((part, seen));
            }
            return seen.Task.Wait(bound);
        }
    }
}
