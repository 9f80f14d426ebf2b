/*
 * Paints round board pieces in layers, from the bottom up. Man and Striker open a 256 square
 * canvas through Canvas.Paint and hand it to DrawMan or DrawStriker, which take a centre and
 * radius of their own and so can also draw onto a canvas the caller already holds. Both lay down a
 * body gradient first, then the surface detail, and finish with Rim and Highlight, so the edge and
 * the polish lie over everything else. Stroke widths and offsets are fractions of the radius,
 * which keeps a piece's proportions at other sizes.
 */
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>A piece's tones from its lit crown to its shaded rim, and the colour of its turned grooves.</summary>
internal readonly record struct PieceTones(SKColor Crown, SKColor Body, SKColor Rim, SKColor Groove, SKColor Ridge);

/// <summary>Carrom men, the queen and the plain striker, seen from above, lit from the top left.</summary>
internal static class PiecePainter
{
    public const int Size = 256;
    /// <summary>
    /// Leaves 2 pixels clear around a piece centred at 128, room for its anti-aliased edge.
    /// </summary>
    public const float Radius = 126f;

    /// <summary>
    /// Crown, Body and Rim are opaque, while Groove and Ridge carry an alpha so that the body shows
    /// through the cut rings.
    /// </summary>
    public static readonly PieceTones Ivory = new(new SKColor(0xFF, 0xF8, 0xE6), new SKColor(0xEE, 0xDE, 0xB8), new SKColor(0xB8, 0x9E, 0x70),
        new SKColor(0x8E, 0x72, 0x48, 150), new SKColor(0xFF, 0xFF, 0xF4, 170));
    public static readonly PieceTones Ebony = new(new SKColor(0x58, 0x44, 0x3A), new SKColor(0x2A, 0x1E, 0x19), new SKColor(0x0E, 0x09, 0x07),
        new SKColor(0x00, 0x00, 0x00, 190), new SKColor(0x9A, 0x84, 0x76, 120));
    public static readonly PieceTones Crimson = new(new SKColor(0xF2, 0x4A, 0x44), new SKColor(0xC4, 0x16, 0x1E), new SKColor(0x6C, 0x06, 0x0C),
        new SKColor(0x4A, 0x00, 0x04, 170), new SKColor(0xFF, 0xB8, 0xA8, 140));

    public static Texture Man(string name, PieceTones tones, bool goldInlay) =>
        Canvas.Paint(name, Size, Size, canvas => DrawMan(canvas, Size / 2f, Size / 2f, Radius, tones, goldInlay));

    public static Texture Striker() =>
        Canvas.Paint("striker", Size, Size, canvas => DrawStriker(canvas, Size / 2f, Size / 2f, Radius));

    public static void DrawMan(SKCanvas canvas, float cx, float cy, float r, PieceTones tones, bool goldInlay)
    {
        // The gradient starts up and left of the centre. The far edge of the disc is about 1.46r
        // from that point, so a gradient of 1.45r reaches the rim tone just at the lower right.
        using var body = Ink.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.45f, [tones.Crown, tones.Body, tones.Rim], [0f, 0.55f, 1f]);
        canvas.DrawCircle(cx, cy, r, body);
        TurnedGrain(canvas, cx, cy, r, tones);
        // With r = 126 the grooves fall at about 106, 76 and 43. The inlay's radius of 0.3r, about
        // 38, fits inside the smallest.
        foreach (float f in new[] { 0.84f, 0.6f, 0.34f })
            Groove(canvas, cx, cy, r * f, r * 0.018f, tones);
        if (goldInlay)
            Inlay(canvas, cx, cy, r * 0.3f);
        Rim(canvas, cx, cy, r, tones.Rim);
        Highlight(canvas, cx, cy, r, 110);
    }

    public static void DrawStriker(SKCanvas canvas, float cx, float cy, float r)
    {
        using var body = Ink.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.45f,
            [new SKColor(0xFF, 0xFF, 0xFA), new SKColor(0xF0, 0xEC, 0xE0), new SKColor(0xB4, 0xAE, 0xA0)], [0f, 0.6f, 1f]);
        canvas.DrawCircle(cx, cy, r, body);

        // A red band between two black rings, a thin inner ring, and a printed star at the heart.
        using var band = Ink.Stroke(new SKColor(0xC8, 0x1E, 0x22), r * 0.09f);
        // The band covers 0.755r to 0.845r. The black rings end at 0.751r and begin at 0.849r, so
        // a change to either width can make them overlap.
        canvas.DrawCircle(cx, cy, r * 0.8f, band);
        using var ring = Ink.Stroke(new SKColor(0x1C, 0x1A, 0x1E), r * 0.022f);
        canvas.DrawCircle(cx, cy, r * 0.86f, ring);
        canvas.DrawCircle(cx, cy, r * 0.74f, ring);
        using var blue = Ink.Stroke(new SKColor(0x1F, 0x4E, 0x9A), r * 0.03f);
        canvas.DrawCircle(cx, cy, r * 0.5f, blue);
        using var starInk = Ink.Fill(new SKColor(0xC8, 0x1E, 0x22));
        // The tips at 0.36r stay inside the blue ring, and the valleys at 0.16r leave room for the
        // heart of 0.09r.
        using (var star = Shapes.Star(cx, cy, 8, r * 0.36f, r * 0.16f))
            canvas.DrawPath(star, starInk);
        using var heart = Ink.Fill(new SKColor(0x1F, 0x4E, 0x9A));
        canvas.DrawCircle(cx, cy, r * 0.09f, heart);

        Rim(canvas, cx, cy, r, new SKColor(0x90, 0x8A, 0x80));
        Highlight(canvas, cx, cy, r, 150);
    }

    /// <summary>Faint straight grain: the face of the wood shows through its polish.</summary>
    static void TurnedGrain(SKCanvas canvas, float cx, float cy, float r, PieceTones tones)
    {
        // Rounded up so that the grain has at least one pixel per unit of the disc's width; r =
        // 126 gives 252.
        int side = (int)MathF.Ceiling(r * 2);
        var wood = new Wood(tones.Body, Ink.Darker(tones.Body, 0.35f), 14f, 0.8f, 2f, tones.Body.Red);
        using var grain = WoodGrain.Image(side, side, wood);
        // Drawing an image takes just the alpha from the paint's colour, so the grain goes on at
        // 70/255, about 27%, and the body gradient still shows.
        using var veil = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) };
        // The grain is a square image, so it is clipped to the disc. Restore then lifts the clip
        // before the grooves and rim are drawn.
        canvas.Save();
        using (var disc = Shapes.Circle(cx, cy, r))
            canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        canvas.DrawImage(grain, new SKRect(cx - r, cy - r, cx + r, cy + r), new SKSamplingOptions(SKFilterMode.Linear), veil);
        canvas.Restore();
    }

    /// <summary>A cut ring: its shaded wall toward the light, its lit wall away from it.</summary>
    static void Groove(SKCanvas canvas, float cx, float cy, float radius, float width, PieceTones tones)
    {
        // On the upper left the dark line lies about 0.85 widths outside the nominal radius and
        // the lit one 0.59 inside. On the lower right the dark one is 0.85 inside and the lit one
        // 1.39 outside. Swapping the signs would turn the groove into a raised ring.
        using var dark = Ink.Stroke(tones.Groove, width * 1.6f);
        using var lit = Ink.Stroke(tones.Ridge, width);
        canvas.DrawCircle(cx - width * 0.6f, cy - width * 0.6f, radius, dark);
        canvas.DrawCircle(cx + width * 0.7f, cy + width * 0.7f, radius + width * 0.4f, lit);
    }

    static void Inlay(SKCanvas canvas, float cx, float cy, float r)
    {
        using var gold = Ink.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.3f, [new SKColor(0xFF, 0xEE, 0xA0), new SKColor(0xD8, 0xA0, 0x30), new SKColor(0x8A, 0x5A, 0x10)]);
        using (var star = Shapes.Star(cx, cy, 5, r, r * Shapes.RegularFivePointInner))
            canvas.DrawPath(star, gold);
    }

    static void Rim(SKCanvas canvas, float cx, float cy, float r, SKColor rim)
    {
        // The stroke is 0.035r wide and its centre line sits half of that inside r, so its outer
        // edge lands exactly on the disc's edge.
        using var edge = Ink.Stroke(Ink.Darker(rim, 0.3f).WithAlpha(200), r * 0.035f);
        canvas.DrawCircle(cx, cy, r - r * 0.0175f, edge);
        using var bright = Ink.Stroke(SKColors.White.WithAlpha(90), r * 0.02f);
        // Angles run clockwise from three o'clock, so 190 plus 80 covers the upper left, from just
        // above nine o'clock to twelve.
        canvas.DrawArc(new SKRect(cx - r * 0.94f, cy - r * 0.94f, cx + r * 0.94f, cy + r * 0.94f), 190, 80, false, bright);
    }

    /// <summary>The polish catching the light, kept inside the disc so the corners stay clear.</summary>
    static void Highlight(SKCanvas canvas, float cx, float cy, float r, byte strength)
    {
        // The spot is about 0.54r from the centre and 0.55r in radius, so it reaches 1.09r and
        // would spill past the edge without the clip below.
        var spot = new SKPoint(cx - r * 0.36f, cy - r * 0.4f);
        using var shine = Ink.Radial(spot, r * 0.55f, [SKColors.White.WithAlpha(strength), SKColors.White.WithAlpha(0)]);
        canvas.Save();
        using (var disc = Shapes.Circle(cx, cy, r))
            canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        canvas.DrawCircle(spot, r * 0.55f, shine);
        canvas.Restore();
    }
}
