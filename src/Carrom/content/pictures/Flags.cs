/*
 * Paints the flags listed in one table, either as a plain 300×200 rectangle or wrapped onto a
 * round striker. Both methods look a design up by its index in that table and call its Paint
 * delegate, which draws in 300×200 flag units. The rectangle uses those units directly, while the
 * disc clips, shifts and scales the canvas first, so a design needs no knowledge of where it
 * lands. Shading and edges go on afterwards, over the flag.
 */
using System.Collections.Immutable;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// A country's flag: its names, how to paint it into a 3:2 rectangle, and which fraction of its width
/// to centre when it dresses a round striker (so the emblem, not a bare stripe, shows).
/// </summary>
internal sealed record FlagDesign(string English, string Arabic, float DiscFocus, Action<SKCanvas, float, float> Paint);

internal static class Flags
{
    public const int Width = 300;
    public const int Height = 200;

    /// <summary>
    /// An entry's position is the index that both methods take and that their picture names carry,
    /// so reordering changes which flag a given index means.
    /// </summary>
    public static readonly ImmutableArray<FlagDesign> All =
    [
        new("Japan", "اليابان", 0.5f, StripeFlags.Japan),
        new("France", "فرنسا", 0.5f, StripeFlags.France),
        new("Germany", "ألمانيا", 0.5f, StripeFlags.Germany),
        new("Italy", "إيطاليا", 0.5f, StripeFlags.Italy),
        new("Brazil", "البرازيل", 0.5f, EmblemFlags.Brazil),
        new("Argentina", "الأرجنتين", 0.5f, EmblemFlags.Argentina),
        new("Nigeria", "نيجيريا", 0.5f, StripeFlags.Nigeria),
        new("Netherlands", "هولندا", 0.5f, StripeFlags.Netherlands),
        new("Sweden", "السويد", 0.42f, StripeFlags.Sweden),
        new("Greece", "اليونان", 0.33f, StripeFlags.Greece),
        new("Ireland", "أيرلندا", 0.5f, StripeFlags.Ireland),
        new("Pakistan", "باكستان", 0.55f, EmblemFlags.Pakistan),
        new("India", "الهند", 0.5f, EmblemFlags.India),
        new("Bangladesh", "بنغلاديش", 0.45f, StripeFlags.Bangladesh),
        new("United Arab Emirates", "الإمارات", 0.36f, StripeFlags.UnitedArabEmirates),
        new("Qatar", "قطر", 0.4f, StripeFlags.Qatar),
        new("Kuwait", "الكويت", 0.38f, StripeFlags.Kuwait),
        new("Egypt", "مصر", 0.5f, EmblemFlags.Egypt),
        new("Turkey", "تركيا", 0.45f, EmblemFlags.Turkey),
        new("Jordan", "الأردن", 0.33f, EmblemFlags.Jordan),
        new("Oman", "عُمان", 0.3f, EmblemFlags.Oman),
    ];

    public static Texture Flag(int index) => Canvas.Paint($"flag-{index}", Width, Height, canvas =>
    {
        All[index].Paint(canvas, Width, Height);
        // A hairline edge so that white fields (Japan, Greece) still read against a white backdrop.
        using var edge = Ink.Stroke(SKColors.Black.WithAlpha(70), 2f);
        // A mitred join keeps the four corners square. Inset by 1, the 2-wide stroke covers
        // exactly the outermost two pixels.
        edge.StrokeJoin = SKStrokeJoin.Miter;
        canvas.DrawRect(1, 1, Width - 2, Height - 2, edge);
    });

    /// <summary>The flag on a striker: clipped to a disc, a thin white rim, a glossy dome.</summary>
    public static Texture Disc(int index) => Canvas.Paint($"flag-disc-{index}", PiecePainter.Size, PiecePainter.Size, canvas =>
    {
        const float c = PiecePainter.Size / 2f, r = PiecePainter.Radius;
        canvas.Save();
        using (var disc = Shapes.Circle(c, c, r))
            canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        // The flag's height is fitted to the disc's diameter, which makes its width 3r at 3:2, so
        // a third of it always overhangs.
        float scale = 2 * r / Height, flagWidth = Width * scale;
        // Puts the DiscFocus fraction at the disc's centre, but never so far that a gap opens at
        // either side. Sweden's 0.42 gives c - 1.26r, inside the allowed c - 2r to c - r; Oman's
        // 0.3 would give c - 0.9r and is held at c - r.
        float left = Math.Clamp(c - All[index].DiscFocus * flagWidth, c + r - flagWidth, c - r);
        // This inner save lets the shift and scale be undone while the disc clip stays on for the
        // dome and gloss.
        canvas.Save();
        canvas.Translate(left, c - r);
        canvas.Scale(scale);
        All[index].Paint(canvas, Width, Height);
        canvas.Restore();

        using var dome = Ink.Radial(new SKPoint(c - r * 0.25f, c - r * 0.3f), r * 1.35f,
            [SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(110)], [0f, 0.5f, 1f]);
        canvas.DrawCircle(c, c, r, dome);
        using var gloss = Ink.Linear(new SKPoint(c, c - r), new SKPoint(c, c),
            [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)]);
        canvas.DrawOval(new SKRect(c - r * 0.68f, c - r * 0.9f, c + r * 0.68f, c - r * 0.05f), gloss);
        canvas.Restore();

        // Drawn once the clip is gone; the stroke's centre is pulled in by half its width, so its
        // outer edge falls exactly on r.
        using var rim = Ink.Stroke(new SKColor(0xFA, 0xFA, 0xF5), r * 0.07f);
        canvas.DrawCircle(c, c, r - r * 0.035f, rim);
        using var outline = Ink.Stroke(new SKColor(0x50, 0x50, 0x50, 180), 2f);
        canvas.DrawCircle(c, c, r - 1, outline);
    });
}
