/*
 * Paints a trophy cup, a medal and a pair of strikers onto a canvas the caller supplies. Cup,
 * GlumMedal and CrossedStrikers share one frame: save the canvas, move the origin to (cx, cy),
 * scale by height / 100, draw, restore. Coordinates between are therefore units around the centre,
 * with y growing downward, and stroke widths scale too. Nothing is sorted by depth, so the order
 * of the draw calls is the layering. Metal gives the cup and the medal their tones, while the
 * strikers themselves come from PiecePainter.
 */
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>A metal's tones: highlight, body, shade.</summary>
internal readonly record struct Metal(SKColor Light, SKColor Body, SKColor Shade)
{
    public static readonly Metal Gold = new(new SKColor(0xFF, 0xF2, 0xA8), new SKColor(0xE8, 0xB0, 0x30), new SKColor(0x8C, 0x58, 0x0C));
    public static readonly Metal Pewter = new(new SKColor(0xE4, 0xE6, 0xEA), new SKColor(0x9A, 0x9E, 0xA6), new SKColor(0x4C, 0x50, 0x58));
}

/// <summary>The trophy cup, the glum medal and the crossed strikers, drawn in a 100-unit box.</summary>
internal static class Emblems
{
    /// <summary>A two-handled cup on a stepped base, centred on (cx, cy), <paramref name="height"/> tall.</summary>
    public static void Cup(SKCanvas c, float cx, float cy, float height, Metal metal, SKColor ribbon)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(height / 100f);
        // Bowl, stem and base share this gradient, which is fixed to the box and not to each
        // shape. The highlight falls at x = -34 + 0.3 * 68 = -13.6, so the stem, at most 9 either
        // side of the centre, shows neither the full highlight nor the dark ends.
        using var body = Ink.Linear(new SKPoint(-34, 0), new SKPoint(34, 0), [metal.Shade, metal.Light, metal.Body, metal.Shade], [0f, 0.3f, 0.6f, 1f]);
        using var outline = Ink.Stroke(Ink.Darker(metal.Shade, 0.3f), 1.6f);

        using var handle = Ink.Stroke(metal.Body, 6f);
        using var handleEdge = Ink.Stroke(Ink.Darker(metal.Shade, 0.3f), 9f);
        // The factor -1 or 1 mirrors x, so one set of numbers makes both handles.
        foreach (float side in new[] { -1f, 1f })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(side * 28, -38);
            // Both ends of the curve, at 28 and 16 units out, lie inside the bowl's outline, so
            // the bowl has to be painted after the handles to hide the open ends.
            builder.CubicTo(side * 52, -40, side * 50, -6, side * 16, 2);
            using var arm = builder.Detach();
            // The 9-wide dark stroke goes under the 6-wide one, which leaves a 1.5-unit edge on
            // either side.
            c.DrawPath(arm, handleEdge);
            c.DrawPath(arm, handle);
        }

        using (var bowl = Bowl())
        {
            c.DrawPath(bowl, body);
            c.DrawPath(bowl, outline);
        }
        using var rimTop = Ink.Fill(metal.Shade);
        // The oval is centred on y = -42, the bowl's flat top edge, and is just as wide, so it
        // reads as the opening seen from slightly above.
        c.DrawOval(new SKRect(-32, -46, 32, -38), rimTop);
        c.DrawOval(new SKRect(-32, -46, 32, -38), outline);

        using (var stem = Shapes.Polygon(new SKPoint(-6, 8), new SKPoint(6, 8), new SKPoint(9, 26), new SKPoint(-9, 26)))
        {
            c.DrawPath(stem, body);
            c.DrawPath(stem, outline);
        }
        // The two steps meet at y = 33, and the upper one starts at y = 26 where the stem ends.
        // Move one of these edges and its neighbour must follow.
        foreach (var step in new[] { new SKRect(-20, 26, 20, 33), new SKRect(-27, 33, 27, 48) })
        {
            c.DrawRoundRect(step, 2, 2, body);
            c.DrawRoundRect(step, 2, 2, outline);
        }
        using var band = Ink.Fill(ribbon);
        // The ribbon sits inside the lower step, 5 units in from its sides and 4 from its top and
        // bottom.
        c.DrawRect(new SKRect(-22, 37, 22, 44), band);

        using var starFill = Ink.Fill(metal.Light);
        using (var star = Shapes.Star(0, -20, 5, 12, 12 * Shapes.RegularFivePointInner))
        {
            c.DrawPath(star, starFill);
            c.DrawPath(star, outline);
        }
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 3f);
        c.DrawLine(-20, -34, -15, -10, shine);
        c.Restore();
    }

    /// <summary>
    /// The second curve repeats the first with x negated and the control points in reverse order,
    /// which keeps the bowl symmetrical; change them together. The caller disposes the path.
    /// </summary>
    static SKPath Bowl()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(-32, -42);
        builder.LineTo(32, -42);
        builder.CubicTo(32, -10, 20, 6, 6, 9);
        builder.LineTo(-6, 9);
        builder.CubicTo(-20, 6, -32, -10, -32, -42);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>A pewter medal with a downcast face, its ribbons hanging limp: the machine won.</summary>
    public static void GlumMedal(SKCanvas c, float cx, float cy, float height)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(height / 100f);
        var metal = Metal.Pewter;
        using var ribbonFill = Ink.Fill(new SKColor(0x5A, 0x60, 0x70));
        // The ribbons go first so that the disc covers their lower ends. The corner at (-24, -16)
        // is 35.4 units from the disc's centre (0, 10), just inside the radius of 36, so there is
        // little room to move it outward.
        using (var left = Shapes.Polygon(new SKPoint(-20, -48), new SKPoint(-4, -48), new SKPoint(-8, -10), new SKPoint(-24, -16)))
            c.DrawPath(left, ribbonFill);
        using (var right = Shapes.Polygon(new SKPoint(4, -48), new SKPoint(20, -48), new SKPoint(24, -16), new SKPoint(8, -10)))
            c.DrawPath(right, ribbonFill);

        // The gradient starts up and to the left of the disc's centre, which puts the light there.
        // Full shade is reached 46 units out, before the lower right rim about 53 units away.
        using var disc = Ink.Radial(new SKPoint(-10, -4), 46, [metal.Light, metal.Body, metal.Shade], [0f, 0.6f, 1f]);
        c.DrawCircle(0, 10, 36, disc);
        using var edge = Ink.Stroke(Ink.Darker(metal.Shade, 0.3f), 2.4f);
        c.DrawCircle(0, 10, 36, edge);
        using var groove = Ink.Stroke(metal.Shade, 1.6f);
        c.DrawCircle(0, 10, 29, groove);

        using var face = Ink.Stroke(new SKColor(0x3A, 0x3E, 0x46), 3.6f);
        using var eye = Ink.Fill(new SKColor(0x3A, 0x3E, 0x46));
        c.DrawCircle(-10, 4, 3.4f, eye);
        c.DrawCircle(10, 4, 3.4f, eye);
        // The inner ends of the brows are higher (-6 against -2), which gives the worried slant.
        c.DrawLine(-16, -2, -6, -6, face);
        c.DrawLine(16, -2, 6, -6, face);
        using var tear = Ink.Fill(new SKColor(0x7C, 0xB8, 0xF0));
        c.DrawCircle(-11, 15, 2.6f, tear);
        // The point is joined to the round drop at y = 14.2, where the circle is about as wide as
        // the triangle's base, so the two read as one tear.
        using (var point = Shapes.Polygon(new SKPoint(-11, 9), new SKPoint(-13.5f, 14.2f), new SKPoint(-8.5f, 14.2f)))
            c.DrawPath(point, tear);
        // Skia measures angles clockwise from the right, so 200 to 340 degrees runs over the top
        // of the oval and the mouth turns down.
        c.DrawArc(new SKRect(-13, 18, 13, 34), 200, 140, false, face);
        c.Restore();
    }

    /// <summary>Two strikers that met head on, their trails crossing: neither side won.</summary>
    public static void CrossedStrikers(SKCanvas c, float cx, float cy, float height)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(height / 100f);
        var trailColour = new SKColor(0xFF, 0x8A, 0x2A);
        foreach (float side in new[] { -1f, 1f })
        {
            // For side 1 the trail runs from lower right (40, 50) to upper left (-34, -30),
            // growing from faint to nearly opaque. Its mirror image crosses it near (0, 6.8).
            using var trail = Ink.Linear(new SKPoint(side * 40, 50), new SKPoint(side * -34, -30), [trailColour.WithAlpha(60), trailColour.WithAlpha(250)]);
            trail.Style = SKPaintStyle.Stroke;
            trail.StrokeWidth = 14;
            // The round cap adds half the stroke width, so the faint ends reach about y = 57,
            // beyond the 100-unit box.
            trail.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(side * 40, 50, side * -34, -30, trail);
        }
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(130), 3f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The offset of 2 right and 3 down is not multiplied by side, so both shadows fall the
            // same way. Each is painted before its striker, which covers the middle of it.
            c.DrawCircle(side * -34 + 2, -27, 22, shadow);
            PiecePainter.DrawStriker(c, side * -34, -30, 22);
        }
        c.Restore();
    }
}
