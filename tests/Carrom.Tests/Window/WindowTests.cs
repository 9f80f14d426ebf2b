using SkiaSharp;

namespace Carrom.Tests.Window;

/// <summary>
/// The built game in a real window: under Xvfb when there is no display. Skipped, with the reason,
/// on a machine that has neither.
/// </summary>
public sealed class WindowTests
{
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_match_scene_draws_a_picture_that_is_not_blank(string language)
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var shot = Path.Combine(Path.GetTempPath(), $"carrom-window-{language}-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("carrom-window-").FullName;
        string[] game = [GameWindow.GameDll, "--scene", "Game", "--max-frames", "90", "--screenshot", shot, "--data-dir", data, "--language", language];
        var (exit, errors) = GameWindow.Run(game);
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
}
