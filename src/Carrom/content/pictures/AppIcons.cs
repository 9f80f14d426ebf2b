/*
 * Paints four square icon pictures straight onto a canvas supplied by the caller, in a 256-unit
 * coordinate space with y growing downwards. Each public method works from back to front, first
 * covering the whole square and then laying shadows, shapes and highlights over it, so the order
 * of the draw calls decides what stays visible. Two private helpers work around their own origin:
 * one builds the knight's outline as a path, the other draws a whole die. The methods share no
 * state, and those that move or turn the canvas restore it before returning.
 */
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>The artwork of each cross-promotion tile, painted inside its 256-pixel rounded square.</summary>
internal static class AppIcons
{
    /// <summary>Pool Masters: the 8-ball on green baize.</summary>
    public static void PoolMasters(SKCanvas c)
    {
        using var felt = Ink.Radial(new SKPoint(128, 110), 200, [new SKColor(0x2E, 0xA0, 0x5A), new SKColor(0x0C, 0x4A, 0x26)]);
        c.DrawRect(0, 0, 256, 256, felt);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(140), 8f);
        c.DrawOval(new SKRect(66, 190, 206, 222), shadow);
        // The gradient's centre lies up and left of the ball's, about 44 units away. The far rim
        // is therefore about 122 from it, just past the radius of 120, so the shading reaches full
        // black there.
        using var ball = Ink.Radial(new SKPoint(104, 100), 120, [new SKColor(0x5A, 0x5A, 0x66), new SKColor(0x10, 0x10, 0x14), SKColors.Black], [0f, 0.5f, 1f]);
        c.DrawCircle(132, 134, 78, ball);
        using var spot = Ink.Fill(new SKColor(0xFA, 0xFA, 0xF4));
        c.DrawCircle(118, 118, 32, spot);
        using var eight = Ink.Fill(SKColors.Black);
        Lettering.Centred(c, "8", false, 118, 136, 48, 60, eight);
        // The gradient fades to zero alpha at radius 30, the same radius as the circle, so the
        // highlight has no visible rim.
        using var shine = Ink.Radial(new SKPoint(98, 86), 30, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)]);
        c.DrawCircle(98, 86, 30, shine);
    }

    /// <summary>Chess Street: an ivory knight over a chequered street at dusk.</summary>
    public static void ChessStreet(SKCanvas c)
    {
        using var sky = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(0x3C, 0x2A, 0x7A), new SKColor(0x14, 0x10, 0x30)]);
        c.DrawRect(0, 0, 256, 256, sky);
        using var light = Ink.Fill(new SKColor(0xE8, 0xE0, 0xF8, 70));
        // Three rows of 24 starting at 184 end exactly at the bottom edge, 256.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 8; col++)
                if ((row + col) % 2 == 0)
                    c.DrawRect(col * 32, 184 + row * 24, 32, 24, light);

        c.Save();
        c.Translate(132, 118);
        // Everything up to the matching restore is in knight units, stroke widths included: the
        // 2.2 outline comes out about 4.2 wide on the tile.
        c.Scale(1.9f);
        using var knight = Knight();
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(150), 3f);
        // This inner save confines the shadow's offset, so the ivory body, outline and eye that
        // follow are drawn unshifted.
        c.Save();
        c.Translate(3, 3);
        c.DrawPath(knight, shadow);
        c.Restore();
        using var ivory = Ink.Linear(new SKPoint(-40, -40), new SKPoint(30, 40), [new SKColor(0xFF, 0xFB, 0xEE), new SKColor(0xD8, 0xCC, 0xB0)]);
        c.DrawPath(knight, ivory);
        using var outline = Ink.Stroke(new SKColor(0x2A, 0x20, 0x18), 2.2f);
        c.DrawPath(knight, outline);
        using var eye = Ink.Fill(new SKColor(0x2A, 0x20, 0x18));
        c.DrawCircle(-15, -20, 2.6f, eye);
        using var mane = Ink.Stroke(new SKColor(0x8A, 0x7A, 0x60), 1.6f);
        for (int i = 0; i < 4; i++)
            c.DrawLine(6 + i * 3, -30 + i * 11, 14 + i * 2, -26 + i * 11, mane);
        c.Restore();
    }

    /// <summary>
    /// The outline spans y from -44 at the ear to 46 at the foot, around an origin the caller
    /// places. The caller owns the returned path and must dispose it.
    /// </summary>
    static SKPath Knight()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(-20, 28);
        builder.CubicTo(-18, 16, -8, 8, -14, 2);
        builder.LineTo(-32, -2);
        builder.QuadTo(-42, -6, -36, -14);
        builder.LineTo(-16, -30);
        builder.LineTo(-10, -44);
        builder.LineTo(-2, -34);
        builder.CubicTo(18, -32, 28, -8, 24, 28);
        builder.Close();
        // The two base slabs stack without a gap: the body ends at 28, the first slab runs from 28
        // to 36 and the second from 36 to 46.
        builder.AddRoundRect(new SKRect(-28, 28, 30, 36), 3, 3, SKPathDirection.Clockwise);
        builder.AddRoundRect(new SKRect(-34, 36, 36, 46), 4, 4, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    /// <summary>Ludo Royale: two dice tumbling on the four-coloured board.</summary>
    public static void LudoRoyale(SKCanvas c)
    {
        SKColor[] homes = [new(0xE8, 0x30, 0x3A), new(0x2E, 0xA8, 0x4A), new(0x30, 0x6A, 0xD8), new(0xF6, 0xC8, 0x20)];
        for (int i = 0; i < 4; i++)
        {
            using var home = Ink.Fill(homes[i]);
            // Integer division picks the row and the remainder the column: i = 2 gives (0, 128),
            // the lower left quarter.
            c.DrawRect(i % 2 * 128, i / 2 * 128, 128, 128, home);
        }
        using var path = Ink.Fill(new SKColor(0xFA, 0xF6, 0xEA));
        c.DrawRect(98, 0, 60, 256, path);
        c.DrawRect(0, 98, 256, 60, path);
        // The dice overlap, so the second call puts its die in front.
        Die(c, 92, 112, -14, 5);
        Die(c, 162, 150, 18, 3);
    }

    static void Die(SKCanvas c, float cx, float cy, float degrees, int pips)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degrees);
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(130), 5f);
        // The shadow is drawn after the rotation, so its shift right and down turns with the die.
        c.DrawRoundRect(new SKRect(-36, -30, 40, 44), 14, 14, shadow);
        using var face = Ink.Linear(new SKPoint(-38, -38), new SKPoint(38, 38), [SKColors.White, new SKColor(0xDC, 0xD8, 0xD0)]);
        c.DrawRoundRect(new SKRect(-38, -38, 38, 38), 14, 14, face);
        using var edge = Ink.Stroke(new SKColor(0x80, 0x78, 0x70), 2f);
        c.DrawRoundRect(new SKRect(-38, -38, 38, 38), 14, 14, edge);
        using var pip = Ink.Fill(new SKColor(0x1A, 0x1A, 0x22));
        // Five is the only count tested for; any other value draws three pips on the diagonal.
        var spots = pips == 5
            ? new SKPoint[] { new(-20, -20), new(20, -20), new(0, 0), new(-20, 20), new(20, 20) }
            : [new(-20, -20), new(0, 0), new(20, 20)];
        foreach (var s in spots)
            c.DrawCircle(s, 7, pip);
        c.Restore();
    }

    /// <summary>Snake Rush: a green snake winding over a tiled field, tongue out.</summary>
    public static void SnakeRush(SKCanvas c)
    {
        using var field = Ink.Linear(new SKPoint(0, 0), new SKPoint(256, 256), [new SKColor(0xF4, 0xC8, 0x3A), new SKColor(0xE0, 0x7A, 0x20)]);
        c.DrawRect(0, 0, 256, 256, field);
        using var tile = Ink.Fill(SKColors.White.WithAlpha(30));
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 8; col++)
                if ((row + col) % 2 == 0)
                    c.DrawRect(col * 32, row * 32, 32, 32, tile);

        using var builder = new SKPathBuilder();
        builder.MoveTo(40, 214);
        builder.CubicTo(110, 236, 210, 200, 180, 150);
        builder.CubicTo(150, 100, 60, 140, 70, 90);
        builder.CubicTo(78, 52, 150, 58, 176, 66);
        using var body = builder.Detach();
        // At 40 wide under the 32-wide body, this leaves a dark rim of 4 on each side.
        using var outline = Ink.Stroke(new SKColor(0x0E, 0x4A, 0x1A), 40f);
        c.DrawPath(body, outline);
        using var scales = Ink.Linear(new SKPoint(40, 60), new SKPoint(200, 220), [new SKColor(0x8A, 0xE0, 0x50), new SKColor(0x28, 0x9A, 0x3A)]);
        // As a stroke, the gradient colours a band along the curve instead of filling the area the
        // curve encloses.
        scales.Style = SKPaintStyle.Stroke;
        scales.StrokeWidth = 32;
        scales.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(body, scales);
        using var spots = Ink.Stroke(new SKColor(0x1E, 0x6A, 0x28, 200), 8f);
        spots.PathEffect = SKPathEffect.CreateDash([2f, 22f], 0);
        c.DrawPath(body, spots);

        using var tongue = Ink.Stroke(new SKColor(0xE0, 0x20, 0x30), 4f);
        // The tongue starts at x = 196, inside the skull's right edge at 204, so the head drawn
        // next hides its root.
        c.DrawLine(196, 66, 224, 62, tongue);
        c.DrawLine(224, 62, 234, 54, tongue);
        c.DrawLine(224, 62, 234, 70, tongue);
        using var head = Ink.Fill(new SKColor(0x4C, 0xB8, 0x44));
        using var headEdge = Ink.Stroke(new SKColor(0x0E, 0x4A, 0x1A), 4f);
        var skull = new SKRect(150, 42, 204, 86);
        c.DrawOval(skull, head);
        c.DrawOval(skull, headEdge);
        using var white = Ink.Fill(SKColors.White);
        using var pupil = Ink.Fill(SKColors.Black);
        foreach (var eye in new SKPoint[] { new(176, 54), new(190, 58) })
        {
            c.DrawCircle(eye, 7, white);
            // Shifted 2 to the right, the pupil reaches 5.5 from the eye's centre and stays within
            // the white's radius of 7.
            c.DrawCircle(eye.X + 2, eye.Y, 3.5f, pupil);
        }
    }
}
