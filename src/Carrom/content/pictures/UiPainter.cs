/*
 * Paints the interface's stretches of colour as layered rounded shapes: a shadow or base, a
 * vertical gradient, a gloss on the upper part and an outline. Button, Panel and BarFill build
 * their texture names from their arguments, so different sizes or colours get different names.
 * Buttons and panels derive their measures from the requested size, while the bars and the banner
 * use fixed coordinates on fixed canvases.
 */
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>Buttons, panels, bars and the after-pocket banner.</summary>
internal static class UiPainter
{
    static readonly SKColor Gold = new(0xE2, 0xB8, 0x4A);

    /// <summary>
    /// A height of 100 gives a margin of 8, a face from 4.8 to 88.8 and a corner radius of about
    /// 26.9. The larger gap below makes room for the shadow, which is shifted down by 4.8. Under a
    /// height of 25 the margin stays at 2.
    /// </summary>
    public static Texture Button(int width, int height, SKColor face) => Canvas.Paint($"button-{width}x{height}-{face}", width, height, canvas =>
    {
        float margin = MathF.Max(2f, height * 0.08f);
        var rect = new SKRect(margin, margin * 0.6f, width - margin, height - margin * 1.4f);
        float radius = rect.Height * 0.32f;
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), margin * 0.45f);
        canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + margin * 0.6f, rect.Right, rect.Bottom + margin * 0.6f), radius, radius, shadow);

        using var body = Ink.Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [Ink.Lighter(face, 0.3f), face, Ink.Darker(face, 0.3f)], [0f, 0.5f, 1f]);
        canvas.DrawRoundRect(rect, radius, radius, body);

        var glossRect = new SKRect(rect.Left + 3, rect.Top + 2, rect.Right - 3, rect.MidY);
        using var gloss = Ink.Linear(new SKPoint(0, glossRect.Top), new SKPoint(0, glossRect.Bottom), [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(20)]);
        canvas.DrawRoundRect(glossRect, radius * 0.8f, radius * 0.8f, gloss);

        // Drawn last so that it covers the edges of the body and gloss. The width stays at 1.5 up
        // to a height of 60, then grows with it.
        using var border = Ink.Stroke(Ink.Darker(face, 0.5f), MathF.Max(1.5f, height * 0.025f));
        canvas.DrawRoundRect(rect, radius, radius, border);
    });

    public static Texture Panel(int width, int height) => Canvas.Paint($"panel-{width}x{height}", width, height, canvas =>
    {
        // Six percent of the shorter side: 300 gives 18. Sides under about 167 get 10, and those
        // above about 533 get 32.
        float radius = Math.Clamp(MathF.Min(width, height) * 0.06f, 10f, 32f);
        var rect = new SKRect(2, 2, width - 2, height - 2);
        // Opaque: nothing behind a panel may show through its text.
        using var body = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, height), [new SKColor(0x24, 0x20, 0x2A), new SKColor(0x0E, 0x0C, 0x12)]);
        canvas.DrawRoundRect(rect, radius, radius, body);
        using var border = Ink.Linear(new SKPoint(0, 0), new SKPoint(width, height), [Ink.Lighter(Gold, 0.35f), Gold, Ink.Darker(Gold, 0.35f)]);
        // The gradient paint is otherwise used for filling; without the switch to Stroke this
        // would cover the whole panel in gold.
        border.Style = SKPaintStyle.Stroke;
        border.StrokeWidth = 3;
        // Inset by 3.5 with a width of 3, the border covers 2 to 5 and so ends flush with the
        // body.
        canvas.DrawRoundRect(new SKRect(3.5f, 3.5f, width - 3.5f, height - 3.5f), radius, radius, border);
        using var inner = Ink.Stroke(Gold.WithAlpha(90), 1f);
        canvas.DrawRoundRect(new SKRect(9, 9, width - 9, height - 9), radius * 0.7f, radius * 0.7f, inner);
    });

    public static Texture BarBackground() => Canvas.Paint("bar-background", 256, 32, canvas =>
    {
        // The radius of 15 is half the height of 30, which makes the ends full half circles.
        // BarFill does the same with 13 and 26, and its inset of 3 against 1 leaves a 2 pixel
        // frame when both are drawn over the same rectangle.
        var rect = new SKRect(1, 1, 255, 31);
        using var body = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 32), [new SKColor(0x05, 0x05, 0x08, 230), new SKColor(0x2A, 0x28, 0x30, 210)]);
        canvas.DrawRoundRect(rect, 15, 15, body);
        using var edge = Ink.Stroke(SKColors.White.WithAlpha(60), 1.5f);
        canvas.DrawRoundRect(rect, 15, 15, edge);
    });

    public static Texture BarFill(SKColor colour) => Canvas.Paint($"bar-fill-{colour}", 256, 32, canvas =>
    {
        var rect = new SKRect(3, 3, 253, 29);
        using var body = Ink.Linear(new SKPoint(0, 3), new SKPoint(0, 29), [Ink.Lighter(colour, 0.35f), colour, Ink.Darker(colour, 0.3f)], [0f, 0.45f, 1f]);
        canvas.DrawRoundRect(rect, 13, 13, body);
        using var gloss = Ink.Linear(new SKPoint(0, 4), new SKPoint(0, 16), [SKColors.White.WithAlpha(130), SKColors.White.WithAlpha(10)]);
        canvas.DrawRoundRect(new SKRect(8, 4, 248, 15), 6, 6, gloss);
    });

    /// <summary>A crimson ribbon with gold edges, its swallow-tailed ends folded behind.</summary>
    public static Texture Banner() => Canvas.Paint("banner", 1024, 256, canvas =>
    {
        var crimson = new SKColor(0xC2, 0x18, 0x2A);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(120), 8f);
        // The shadow, the tails and the folds come before the band, which hides their inner parts.
        canvas.DrawRect(new SKRect(110, 62, 914, 222), shadow);

        using var tailFill = Ink.Linear(new SKPoint(0, 84), new SKPoint(0, 236), [Ink.Darker(crimson, 0.2f), Ink.Darker(crimson, 0.5f)]);
        using var fold = Ink.Fill(Ink.Darker(crimson, 0.65f));
        foreach (bool left in new[] { true, false })
        {
            // Mirrors x across the 1024 canvas, so 12 becomes 1012 and one set of points serves
            // both ends.
            float Flip(float x) => left ? x : 1024 - x;
            // The point at (62, 160) is the notch of the swallow tail, halfway between the corners
            // at 84 and 236. The tail runs in to 150, which tucks 50 pixels of it under the band's
            // end at 100.
            using var tail = Shapes.Polygon(new SKPoint(Flip(150), 84), new SKPoint(Flip(12), 84), new SKPoint(Flip(62), 160), new SKPoint(Flip(12), 236), new SKPoint(Flip(150), 236));
            canvas.DrawPath(tail, tailFill);
            // Starts at the band's lower corner (100, 206) and drops to the tail's inner corner
            // (150, 236), so the tail seems to fold back behind the band. Moving the band's bottom
            // or end means moving these points too.
            using var tuck = Shapes.Polygon(new SKPoint(Flip(100), 206), new SKPoint(Flip(150), 236), new SKPoint(Flip(150), 206));
            canvas.DrawPath(tuck, fold);
        }

        var band = new SKRect(100, 40, 924, 206);
        using var body = Ink.Linear(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom), [Ink.Lighter(crimson, 0.25f), crimson, Ink.Darker(crimson, 0.35f)], [0f, 0.5f, 1f]);
        canvas.DrawRect(band, body);
        using var shine = Ink.Linear(new SKPoint(0, band.Top), new SKPoint(0, band.MidY), [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)]);
        canvas.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.MidY), shine);

        // Runs from left to right, so both edge strips are brightest at the middle of the ribbon.
        using var gold = Ink.Linear(new SKPoint(band.Left, 0), new SKPoint(band.Right, 0), [Ink.Darker(Gold, 0.2f), Ink.Lighter(Gold, 0.4f), Ink.Darker(Gold, 0.2f)]);
        canvas.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.Top + 8), gold);
        canvas.DrawRect(new SKRect(band.Left, band.Bottom - 8, band.Right, band.Bottom), gold);
        using var stitch = Ink.Stroke(Gold.WithAlpha(150), 2f);
        // Dashes of 10 with gaps of 7. The stitch lines run 16 in from the band's edges, clear of
        // the 8 pixel gold strips.
        stitch.PathEffect = SKPathEffect.CreateDash([10f, 7f], 0);
        canvas.DrawLine(band.Left + 10, band.Top + 16, band.Right - 10, band.Top + 16, stitch);
        canvas.DrawLine(band.Left + 10, band.Bottom - 16, band.Right - 10, band.Bottom - 16, stitch);
    });
}
