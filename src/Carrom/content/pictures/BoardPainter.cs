using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// The playing surface, drawn in the match scene's world units around the board centre so that
/// the printed lines land exactly where the rules put the striker and the pieces.
/// </summary>
internal static class BoardPainter
{
    public const int Size = 1024;
    public const float SurfaceUnits = 18.8f;

    // The striker (radius 0.53) sits centred on the baseline between its two lines.
    const float BaselineOffset = 6.445f;
    const float BaselineHalfLength = 4.82f;
    const float BaselineHalfGap = 0.53f;
    const float CentreRingRadius = 1.6f;
    const float PocketInset = 0.6f;

    static readonly SKColor Print = new(0x24, 0x17, 0x10, 235);
    static readonly SKColor PrintRed = new(0xB8, 0x1F, 0x1C, 245);

    public static Texture Surface() => Canvas.Paint("board-surface", Size, Size, canvas =>
    {
        using (var grain = WoodGrain.Image(Size, Size, WoodGrain.Plywood))
            canvas.DrawImage(grain, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        Sheen(canvas);

        canvas.Save();
        canvas.Translate(Size / 2f, Size / 2f);
        canvas.Scale(Size / SurfaceUnits);
        for (int side = 0; side < 4; side++)
        {
            canvas.Save();
            canvas.RotateDegrees(90 * side);
            Baseline(canvas);
            CornerArrow(canvas);
            PocketShade(canvas);
            canvas.Restore();
        }
        CentreCircle(canvas);
        canvas.Restore();

        Vignette(canvas);
    });

    /// <summary>The bottom baseline pair (canvas y grows downwards); the other three are this one turned.</summary>
    static void Baseline(SKCanvas canvas)
    {
        float outer = BaselineOffset + BaselineHalfGap, inner = BaselineOffset - BaselineHalfGap;
        using var thick = Ink.Stroke(Print, 0.085f);
        using var thin = Ink.Stroke(Print, 0.045f);
        thick.StrokeCap = thin.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(-BaselineHalfLength, outer, BaselineHalfLength, outer, thick);
        canvas.DrawLine(-BaselineHalfLength, inner, BaselineHalfLength, inner, thin);

        using var red = Ink.Fill(PrintRed);
        using var ring = Ink.Stroke(Print, 0.05f);
        foreach (float x in new[] { -BaselineHalfLength, BaselineHalfLength })
        {
            canvas.DrawCircle(x, BaselineOffset, BaselineHalfGap - 0.1f, red);
            canvas.DrawCircle(x, BaselineOffset, BaselineHalfGap - 0.02f, ring);
        }
    }

    /// <summary>The arrow in the bottom-right corner, from near the pocket toward the centre, tip inside its arc.</summary>
    static void CornerArrow(SKCanvas canvas)
    {
        const float arcCentre = 6.05f, arcRadius = 0.62f, tail = 7.9f;
        float tip = arcCentre - arcRadius * 0.72f;
        using var line = Ink.Stroke(Print, 0.05f);
        canvas.DrawLine(tail, tail, tip + 0.2f, tip + 0.2f, line);

        using var head = Ink.Fill(Print);
        float back = tip + 0.42f;
        using (var arrowHead = Shapes.Polygon(new SKPoint(tip, tip), new SKPoint(back + 0.16f, back - 0.16f), new SKPoint(back - 0.16f, back + 0.16f)))
            canvas.DrawPath(arrowHead, head);

        // Open toward the corner so that the shaft runs in through the gap.
        var oval = new SKRect(arcCentre - arcRadius, arcCentre - arcRadius, arcCentre + arcRadius, arcCentre + arcRadius);
        using var arc = Ink.Stroke(Print, 0.05f);
        canvas.DrawArc(oval, 45 + 38, 360 - 76, false, arc);
    }

    /// <summary>The faint wear where the bottom-right pocket sits; the hole itself is its own object.</summary>
    static void PocketShade(SKCanvas canvas)
    {
        float c = SurfaceUnits / 2 - PocketInset;
        using var shade = Ink.Radial(new SKPoint(c, c), 1.15f,
            [new SKColor(0x3A, 0x22, 0x10, 110), new SKColor(0x3A, 0x22, 0x10, 40), new SKColor(0x3A, 0x22, 0x10, 0)], [0f, 0.55f, 1f]);
        canvas.DrawCircle(c, c, 1.15f, shade);
    }

    static void CentreCircle(SKCanvas canvas)
    {
        using var outerRing = Ink.Stroke(Print, 0.075f);
        using var innerRing = Ink.Stroke(PrintRed, 0.035f);
        canvas.DrawCircle(0, 0, CentreRingRadius, outerRing);
        canvas.DrawCircle(0, 0, CentreRingRadius - 0.13f, innerRing);

        // Rosette: eight petals between the red disc and the ring.
        using var petalFill = Ink.Fill(PrintRed.WithAlpha(38));
        using var petalLine = Ink.Stroke(PrintRed, 0.03f);
        for (int i = 0; i < 8; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(i * 45f + 22.5f);
            using var petal = Petal(0.55f, 1.3f, 0.2f);
            canvas.DrawPath(petal, petalFill);
            canvas.DrawPath(petal, petalLine);
            canvas.Restore();
        }

        using var disc = Ink.Radial(new SKPoint(-0.1f, -0.12f), 0.5f, [new SKColor(0xD4, 0x30, 0x2A), new SKColor(0xA3, 0x16, 0x14)]);
        canvas.DrawCircle(0, 0, 0.45f, disc);
        using var discRim = Ink.Stroke(Print, 0.04f);
        canvas.DrawCircle(0, 0, 0.45f, discRim);
        using var starInk = Ink.Fill(new SKColor(0xF6, 0xE3, 0xB4, 235));
        using (var star = Shapes.Star(0, 0, 8, 0.36f, 0.15f))
            canvas.DrawPath(star, starInk);
        canvas.DrawCircle(0, 0, 0.07f, disc);
    }

    /// <summary>A pointed leaf along +x from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static SKPath Petal(float from, float to, float halfWidth)
    {
        using var builder = new SKPathBuilder();
        float mid = (from + to) / 2;
        builder.MoveTo(from, 0);
        builder.QuadTo(mid, -halfWidth * 2, to, 0);
        builder.QuadTo(mid, halfWidth * 2, from, 0);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>Varnish catching a light from the top left.</summary>
    static void Sheen(SKCanvas canvas)
    {
        using var sheen = Ink.Linear(new SKPoint(0, 0), new SKPoint(Size, Size),
            [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(18)], [0f, 0.55f, 1f]);
        canvas.DrawRect(0, 0, Size, Size, sheen);
    }

    static void Vignette(SKCanvas canvas)
    {
        using var vignette = Ink.Radial(new SKPoint(Size / 2f, Size / 2f), Size * 0.72f,
            [new SKColor(0x40, 0x20, 0x08, 0), new SKColor(0x40, 0x20, 0x08, 0), new SKColor(0x40, 0x20, 0x08, 90)], [0f, 0.6f, 1f]);
        canvas.DrawRect(0, 0, Size, Size, vignette);
    }
}
