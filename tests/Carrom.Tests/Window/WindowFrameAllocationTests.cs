using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>
/// The window's own share of each frame's managed allocation: drawing, the still layer, labels
/// shaped again when their text changes (the match clock every second), pictures put on the GPU.
/// A seeded bot match runs once in a window, counting every frame as a 60th, and once headless;
/// both play the same frames, so what the window run allocates beyond the headless one is the
/// window's. No screenshot is taken: a run that keeps its picture paints pictures in the frame.
/// A pocketing shapes its banner and the new score once each; shaping a label again allocates only
/// its text blob's handle, so these frames cost about 3 bytes a frame beyond the headless run; some
/// runs measure about 26, from a source in the window that varies from run to run.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScriptedMatchWindowCollection.Name)]
public sealed class WindowFrameAllocationTests(ITestOutputHelper testOutput)
{
    private const double WindowBytesPerFrame = 64;

    // Long enough for the break to scatter the pieces and the clock to tick ten times.
    private const string Frames = "600";

    [SkippableTheory]
    [InlineData(3, "en")]
    [InlineData(11, "ar")]
    public void A_windowed_match_with_pieces_moving_allocates_at_most_64_bytes_a_frame_beyond_the_headless_one(int seed, string language)
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        string[] match = ["--scene", "Game", "--autoplay", "--fixed-frames", "--max-frames", Frames, "--frame-stats",
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--language", language];
        using var screen = XvfbScreen.Start(1280, 720, testOutput);
        var (exit, output) = GameWindow.Run(screen, ["--window", "1280x720", "--data-dir", GameWindow.FreshFolder(), .. match]);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        var window = Stats(output);
        var headless = Stats(RunHeadless(["--headless", "--data-dir", GameWindow.FreshFolder(), .. match]));

        Assert.Contains("shoot power", output);
        Assert.Equal(headless.Frames, window.Frames);
        var extra = window.BytesPerFrame - headless.BytesPerFrame;
        Assert.True(extra <= WindowBytesPerFrame,
            $"the window allocated {extra:0.0} bytes a frame beyond the headless run ({window.BytesPerFrame:0.0} against {headless.BytesPerFrame:0.0})");
    }

    private static (int Frames, double BytesPerFrame) Stats(string output)
    {
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
        Assert.True(line is not null, $"no frame-stats line in: {output}");
        using var json = JsonDocument.Parse(line);
        return (json.RootElement.GetProperty("frames").GetInt32(), json.RootElement.GetProperty("allocBytesPerFrame").GetDouble());
    }

    private static string RunHeadless(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(GameWindow.GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(600_000), "the headless game did not exit");
        Assert.True(process.ExitCode == 0, $"headless exit {process.ExitCode}: {errors.Result}");
        return output.Result;
    }
}
