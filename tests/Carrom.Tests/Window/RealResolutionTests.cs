using SkiaSharp;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>
/// A big screen shows the game at its own resolution: text is rasterised at the size the window
/// shows it, not as a 1920 × 1080 picture scaled up. Told from the window's own pixels: the edges of
/// scaled-up letters are a blur of in-between shades, sharp ones have few.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScriptedMatchWindowCollection.Name)]
public sealed class RealResolutionTests(ITestOutputHelper testOutput)
{
    [SkippableFact]
    public void The_menu_s_text_is_sharp_on_a_2560_by_1440_window()
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var folder = GameWindow.FreshFolder();
        var shot = Path.Combine(folder, "window.png");
        using var screen = XvfbScreen.Start(2560, 1440, testOutput);
        var (exit, output) = GameWindow.Run(screen, ["--scene", "Menu", "--window", "2560x1440", "--fixed-frames", "--max-frames", "90",
            "--data-dir", GameWindow.FreshFolder(), "--window-shot", shot]);
        Assert.True(exit == 0, $"exit {exit}: {output}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((2560, 1440), (bitmap.Width, bitmap.Height));

        // The tagline under the title, cream on the green felt: count the letters' solid pixels and
        // the in-between ones at their edges. Scaled up from 1080 rows it had 0.43 in-between to one
        // solid; drawn at the window's size about 0.23.
        int solid = 0, between = 0;
        for (var y = 230; y < 285; y++)
            for (var x = 1080; x < 1480; x++)
            {
                var c = bitmap.GetPixel(x, y);
                var light = (c.Red * 3 + c.Green * 6 + c.Blue) / 10;
                if (light > 200) solid++;
                else if (light > 140) between++;
            }
        Assert.True(solid > 1000, $"no tagline where it should be: {solid} solid pixels");
        var blur = (float)between / solid;
        Assert.True(blur < 0.33f, $"the text is soft: {blur:0.00} in-between pixels to one solid");
    }
}
