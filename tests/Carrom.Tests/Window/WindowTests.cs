using System.Diagnostics;
using SkiaSharp;

namespace Carrom.Tests.Window;

/// <summary>
/// The built game in a real window: under Xvfb when there is no display. Skipped, with the reason,
/// on a machine that has neither.
/// </summary>
public sealed class WindowTests
{
    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Carrom.dll");

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_match_scene_draws_a_picture_that_is_not_blank(string language)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(string.IsNullOrEmpty(display) && xvfb is null, "no display and no xvfb-run: install Xvfb to run the window test");
        var shot = Path.Combine(Path.GetTempPath(), $"carrom-window-{language}-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("carrom-window-").FullName;
        string[] game = [GameDll, "--scene", "Game", "--max-frames", "90", "--screenshot", shot, "--data-dir", data, "--language", language];
        var (exit, errors) = RunGame(display, xvfb, game);
        // The one retry: xvfb-run can lose the race for a display number to a server that is just
        // shutting down, and then the game never ran. A game that started and crashed is never retried.
        if (exit != 0 && errors.Contains("Xvfb failed to start", StringComparison.Ordinal) && !errors.Contains("Scene loaded", StringComparison.Ordinal))
            (exit, errors) = RunGame(display, xvfb, game);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((1920, 1080), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 37)
            for (var x = 0; x < bitmap.Width; x += 41)
                colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture looks blank");
    }

    private static (int Exit, string Errors) RunGame(string? display, string? xvfb, string[] gameArgs)
    {
        var start = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true };
        if (string.IsNullOrEmpty(display))
        {
            start.FileName = xvfb!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
        }
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        return (process.ExitCode, errors.Result + output.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
