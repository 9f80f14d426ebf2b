using SkiaSharp;
using Xunit.Abstractions;

namespace Carrom.Tests.Window;

/// <summary>
/// What the match's panels and banner look like in a real window, told from the pixels of the
/// game's 1920 × 1080 picture: a panel hides the board behind it, the board dims behind it, and the
/// pocketing banner covers the side panel it slides over.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScriptedMatchWindowCollection.Name)]
public sealed class PanelPixelTests(ScriptedMatchWindow window, ITestOutputHelper testOutput)
{
    /// <summary>The match camera: 22 units high on 1080 rows, centred on the board at (0, 1.195).</summary>
    private const float PixelsPerUnit = 1080f / 22f;
    private const float BoardCentreY = 1.195f;

    private static (int Column, int Row) Pixel(float x, float y) =>
        ((int)MathF.Round(960 + x * PixelsPerUnit), (int)MathF.Round(540 - (y - BoardCentreY) * PixelsPerUnit));

    // (That the P key pauses to the same look is held headless: the shade belongs to the panel.)
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_pause_panel_hides_the_board_behind_it_and_the_board_dims(string language)
    {
        var run = RunIn(language);
        Assert.Contains("Game in Paused...", run.Output);
        using var bitmap = SKBitmap.Decode(run.PauseShot);

        // The panel's left half, clear of its buttons, over the men at the board's centre: only the
        // panel's own near-black shows (the board's wood and its men do not).
        var seen = new List<SKColor>();
        for (var x = -6.2f; x <= -2.6f; x += 0.3f)
            for (var y = -2.0f; y <= 2.0f; y += 0.3f)
                seen.Add(bitmap.GetPixel(Pixel(x, y + BoardCentreY).Column, Pixel(x, y + BoardCentreY).Row));
        var showing = seen.Where(c => Math.Max(c.Red, Math.Max(c.Green, c.Blue)) > 45).ToList();
        Assert.True(showing.Count == 0, $"{showing.Count} of {seen.Count} pixels of the panel show something behind it, e.g. {showing.FirstOrDefault()}");

        // The wood between the baseline and the bottom cushion, away from the markings, is dimmed.
        var wood = Enumerable.Range(0, 9).Select(k => Pixel(-3.2f + k * 0.8f, -6.3f)).Select(p => bitmap.GetPixel(p.Column, p.Row)).ToList();
        var bright = wood.Where(c => c.Red > 130).ToList();
        Assert.True(bright.Count == 0, $"the board is not dimmed behind the panel: {string.Join(", ", bright)}");
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_pocketing_banner_covers_the_side_panel_it_slides_over(string language)
    {
        var run = RunIn(language);
        // Without a sound card the game says once that it runs silent; the sound library says nothing.
        Assert.DoesNotContain("ALSA lib", run.Output);
        using var bitmap = SKBitmap.Decode(run.BannerShot);

        // The row of side one's shot clock (0.9 below the board's centre line), under the ribbon's
        // lower band, where the caption does not reach: the banner's crimson, not the bar or its panel.
        var seen = new List<SKColor>();
        for (var x = Math.Max(run.BannerX - 6f, -17.8f); x <= Math.Min(run.BannerX + 6f, -12.6f); x += 0.2f)
        {
            var (column, row) = Pixel(x, -0.95f);
            seen.Add(bitmap.GetPixel(column, row));
        }
        Assert.True(seen.Count > 10, $"the banner at x = {run.BannerX} hardly meets the panel");
        var notBanner = seen.Where(c => !(c.Red > 110 && c.Red > 2 * c.Green && c.Red > 2 * c.Blue)).ToList();
        Assert.True(notBanner.Count == 0, $"{notBanner.Count} of {seen.Count} pixels of the banner over the panel are not its crimson, e.g. {notBanner.FirstOrDefault()}");
    }

    private ScriptedMatchWindow.MatchRun RunIn(string language)
    {
        var unavailable = GameWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);
        var run = window.Run(language).Told(testOutput);
        Assert.True(run.Exit == 0, $"exit {run.Exit}: {run.Output}");
        return run;
    }
}
