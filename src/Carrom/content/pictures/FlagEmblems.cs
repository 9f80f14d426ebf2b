/*
 * Paints the eagle and the khanjar that EmblemFlags places on the flags of Egypt and Oman. Both
 * methods move the origin to the given centre and scale by height / 100, so shapes and stroke
 * widths keep their proportions at any flag size, then restore the caller's canvas. Paired parts
 * are drawn by a loop over side, -1 and 1, that negates x. Shield and Sheath build closed paths
 * that the calling method disposes.
 */
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>Simplified state emblems, drawn in a 100-unit box and scaled to the flag.</summary>
internal static class FlagEmblems
{
    /// <summary>The Eagle of Saladin: spread wings, a striped shield on its breast, a plaque under its talons.</summary>
    public static void Eagle(SKCanvas c, float cx, float cy, float height)
    {
        var gold = new SKColor(0xC0, 0x93, 0x00);
        c.Save();
        c.Translate(cx, cy);
        c.Scale(height / 100f);
        using var fill = Ink.Fill(gold);
        // On a flag 200 high the eagle gets a height of about 63, so this line comes out about one
        // pixel wide.
        using var line = Ink.Stroke(new SKColor(0x6E, 0x52, 0x00), 1.6f);

        foreach (float side in new[] { -1f, 1f })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(side * 8, -22);
            builder.CubicTo(side * 14, -36, side * 30, -48, side * 48, -48);
            builder.LineTo(side * 48, -8);
            // Each feather adds a tip and a notch, 7 units further in and 2.5 lower than the last.
            // Feather 0 goes to (44.5, -2) and (41, -8), feather 4 to (16.5, 8) and (13, 2), from
            // where the outline runs on to (10, 14).
            for (int feather = 0; feather < 5; feather++)
            {
                float x = 48 - feather * 7;
                builder.LineTo(side * (x - 3.5f), -2 + feather * 2.5f);
                builder.LineTo(side * (x - 7), -8 + feather * 2.5f);
            }
            builder.LineTo(side * 10, 14);
            builder.Close();
            using var wing = builder.Detach();
            c.DrawPath(wing, fill);
            c.DrawPath(wing, line);
            for (int quill = 0; quill < 4; quill++)
            {
                float x = side * (20 + quill * 7);
                c.DrawLine(x, -40 + quill * 2.5f, x, -6 + quill * 2, line);
            }
        }

        using (var tail = Shapes.Polygon(new SKPoint(-14, 22), new SKPoint(14, 22), new SKPoint(20, 36), new SKPoint(-20, 36)))
        {
            c.DrawPath(tail, fill);
            c.DrawPath(tail, line);
        }
        // The plaque's top is the tail's lower edge, y = 36, and it is painted second, over the
        // tail's outline.
        var plaque = new SKRect(-26, 36, 26, 46);
        c.DrawRect(plaque, fill);
        c.DrawRect(plaque, line);

        using (var shield = Shield())
        {
            c.DrawPath(shield, fill);
            c.Save();
            // The clip trims the stripes to the shield's curved foot: their lower corners at (-7,
            // 22) and (7, 22) lie outside it. The stripes span x from -7 to 7, so 3 units of gold
            // remain at each straight side.
            c.ClipPath(shield, SKClipOperation.Intersect, true);
            StripeFlags.Fill(c, -7, -18, 4.7f, 40, new SKColor(0xCE, 0x11, 0x26));
            StripeFlags.Fill(c, -2.3f, -18, 4.6f, 40, SKColors.White);
            StripeFlags.Fill(c, 2.3f, -18, 4.7f, 40, SKColors.Black);
            // The clip has to end before the outline is drawn, or it would cut away the outer half
            // of the stroke.
            c.Restore();
            c.DrawPath(shield, line);
        }

        c.DrawCircle(0, -33, 8, fill);
        c.DrawCircle(0, -33, 8, line);
        // Beak and eye stand outside the mirrored loop, so the head faces left.
        using (var beak = Shapes.Polygon(new SKPoint(-6, -36), new SKPoint(-14, -31), new SKPoint(-6, -29)))
        {
            c.DrawPath(beak, fill);
            c.DrawPath(beak, line);
        }
        using var eye = Ink.Fill(new SKColor(0x4A, 0x36, 0x00));
        c.DrawCircle(-2.5f, -35, 1.4f, eye);
        c.Restore();
    }

    static SKPath Shield()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(-10, -22);
        builder.LineTo(10, -22);
        builder.LineTo(10, 4);
        builder.QuadTo(10, 18, 0, 24);
        builder.QuadTo(-10, 18, -10, 4);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>Oman's emblem: a khanjar in its sheath over two crossed swords, held by a belt.</summary>
    public static void Khanjar(SKCanvas c, float cx, float cy, float height)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(height / 100f);
        // All parts are the same white without outlines, so overlaps merge into one silhouette. It
        // needs a darker ground painted first, as Oman does with its red hoist band.
        using var blade = Ink.Stroke(SKColors.White, 7f);
        foreach (float side in new[] { -1f, 1f })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(side * -30, -30);
            // For side 1 the blade curves from upper left to lower right. The two blades cross
            // near (0, -5), close to the buckle.
            builder.QuadTo(side * 8, -4, side * 38, 44);
            using var sword = builder.Detach();
            c.DrawPath(sword, blade);
            using var guard = Ink.Stroke(SKColors.White, 6f);
            c.DrawLine(side * -36, -22, side * -22, -36, guard);
            c.DrawLine(side * -30, -30, side * -40, -42, blade);
        }

        using var white = Ink.Fill(SKColors.White);
        using (var sheath = Sheath())
            c.DrawPath(sheath, white);
        c.DrawCircle(0, -40, 7, white);
        // The block spans y from -34 to -26, closing the space between the round pommel and the
        // top of the sheath.
        c.DrawRect(-9, -34, 18, 8, white);

        using var belt = Ink.Stroke(SKColors.White, 6f);
        c.DrawLine(-30, -10, 30, -10, belt);
        c.DrawRect(-5, -16, 10, 12, white);
        c.Restore();
    }

    /// <summary>
    /// The lower end bends out to a tip at (26, 40) on the right alone, so unlike the swords this
    /// shape has no mirrored half.
    /// </summary>
    static SKPath Sheath()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(-8, -26);
        builder.LineTo(8, -26);
        builder.LineTo(7, 22);
        builder.QuadTo(8, 42, 26, 40);
        builder.QuadTo(24, 30, 18, 30);
        builder.QuadTo(14, 44, -2, 36);
        builder.QuadTo(-8, 30, -7, 20);
        builder.Close();
        return builder.Detach();
    }
}
