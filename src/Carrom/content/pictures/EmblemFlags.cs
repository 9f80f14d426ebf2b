using SkiaSharp;
using static Carrom.Content.Pictures.StripeFlags;

namespace Carrom.Content.Pictures;

/// <summary>Flags that carry an emblem: crescents, stars, a wheel, a sun, a globe.</summary>
internal static class EmblemFlags
{
    /// <summary>Green field, yellow rhombus, blue globe crossed by its white band (a circle set left of and below the globe).</summary>
    public static void Brazil(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, Rgb(0x009C3B));
        float mx = w * 1.7f / 20, my = h * 1.7f / 14;
        using var yellow = Ink.Fill(Rgb(0xFFDF00));
        using (var rhombus = Shapes.Polygon(new SKPoint(mx, h / 2), new SKPoint(w / 2, my), new SKPoint(w - mx, h / 2), new SKPoint(w / 2, h - my)))
            c.DrawPath(rhombus, yellow);

        float unit = h / 14, cx = w / 2, cy = h / 2, globe = 3.5f * unit;
        using var blue = Ink.Fill(Rgb(0x002776));
        c.DrawCircle(cx, cy, globe, blue);
        c.Save();
        using (var clip = Shapes.Circle(cx, cy, globe))
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var band = Ink.Stroke(SKColors.White, 0.5f * unit);
        c.DrawCircle(cx - 2 * unit, cy + 7 * unit, 8.25f * unit, band);
        using var star = Ink.Fill(SKColors.White);
        SKPoint[] stars = [new(-1.6f, 1.2f), new(-0.6f, 1.9f), new(0.4f, 1.4f), new(1.3f, 2.3f), new(0.1f, 2.8f), new(-1.3f, 2.6f), new(2.2f, 1.2f), new(1.9f, -0.9f), new(-0.9f, 0.3f)];
        foreach (var s in stars)
            c.DrawCircle(cx + s.X * unit, cy + s.Y * unit, unit * 0.14f, star);
        c.Restore();
    }

    /// <summary>Sky blue, white, sky blue, and the golden Sun of May with straight and flame rays.</summary>
    public static void Argentina(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, Rgb(0x74ACDF), SKColors.White, Rgb(0x74ACDF));
        float cx = w / 2, cy = h / 2, face = h * 0.06f, rays = h * 0.14f;
        var gold = Rgb(0xF6B40E);
        var brown = Rgb(0x85340A);
        using var rayFill = Ink.Fill(gold);
        using var rayLine = Ink.Stroke(brown, 0.6f);
        for (int i = 0; i < 32; i++)
        {
            float angle = i * 360f / 32, length = i % 2 == 0 ? rays : rays * 0.82f, half = i % 2 == 0 ? 4.5f : 3f;
            using var ray = Shapes.Polygon(Shapes.OnCircle(cx, cy, face * 0.9f, angle - half), Shapes.OnCircle(cx, cy, length, angle), Shapes.OnCircle(cx, cy, face * 0.9f, angle + half));
            c.DrawPath(ray, rayFill);
            c.DrawPath(ray, rayLine);
        }
        using var faceFill = Ink.Fill(gold);
        c.DrawCircle(cx, cy, face, faceFill);
        c.DrawCircle(cx, cy, face, rayLine);
        using var features = Ink.Stroke(brown, 0.8f);
        c.DrawCircle(cx - face * 0.35f, cy - face * 0.15f, face * 0.1f, features);
        c.DrawCircle(cx + face * 0.35f, cy - face * 0.15f, face * 0.1f, features);
        c.DrawArc(new SKRect(cx - face * 0.35f, cy + face * 0.05f, cx + face * 0.35f, cy + face * 0.5f), 20, 140, false, features);
    }

    /// <summary>White hoist quarter; on the green, a crescent opening to the upper fly with its star.</summary>
    public static void Pakistan(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, Rgb(0x01411C));
        Fill(c, 0, 0, w / 4, h, SKColors.White);
        var centre = new SKPoint(w * 0.625f, h / 2);
        var toward = new SKPoint(0.7071f, -0.7071f);
        SKPoint Along(float d) => new(centre.X + toward.X * d, centre.Y + toward.Y * d);

        using var white = Ink.Fill(SKColors.White);
        using (var crescent = Shapes.Crescent(centre, h * 0.3f, Along(h * 0.075f), h * 0.27f))
            c.DrawPath(crescent, white);
        var starAt = Along(h * 0.255f);
        using var star = Shapes.Star(starAt.X, starAt.Y, 5, h * 0.1f, h * 0.1f * Shapes.RegularFivePointInner, -45f);
        c.DrawPath(star, white);
    }

    /// <summary>Saffron, white, green, and the navy Ashoka Chakra of 24 spokes.</summary>
    public static void India(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, Rgb(0xFF9933), SKColors.White, Rgb(0x138808));
        float cx = w / 2, cy = h / 2, r = h / 6 * 0.9f;
        var navy = Rgb(0x000080);
        using var rim = Ink.Stroke(navy, r * 0.1f);
        c.DrawCircle(cx, cy, r * 0.95f, rim);
        using var spoke = Ink.Stroke(navy, r * 0.045f);
        using var dot = Ink.Fill(navy);
        for (int i = 0; i < 24; i++)
        {
            float angle = i * 15f;
            c.DrawLine(Shapes.OnCircle(cx, cy, r * 0.16f, angle), Shapes.OnCircle(cx, cy, r * 0.9f, angle), spoke);
            c.DrawCircle(Shapes.OnCircle(cx, cy, r * 0.88f, angle + 7.5f), r * 0.035f, dot);
        }
        c.DrawCircle(cx, cy, r * 0.18f, dot);
    }

    /// <summary>Red, white, black with the golden eagle in the middle band.</summary>
    public static void Egypt(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, Rgb(0xCE1126), SKColors.White, SKColors.Black);
        FlagEmblems.Eagle(c, w / 2, h / 2, h / 3 * 0.95f);
    }

    /// <summary>The crescent and star as the Turkish flag law draws them, height G: circles of G/4 and G/5 a sixteenth apart.</summary>
    public static void Turkey(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, Rgb(0xE30A17));
        using var white = Ink.Fill(SKColors.White);
        using (var crescent = Shapes.Crescent(new SKPoint(h * 0.5f, h / 2), h * 0.25f, new SKPoint(h * 0.5625f, h / 2), h * 0.2f))
            c.DrawPath(crescent, white);
        using var star = Shapes.Star(h * 0.8208f, h / 2, 5, h * 0.125f, h * 0.125f * Shapes.RegularFivePointInner, 180f);
        c.DrawPath(star, white);
    }

    /// <summary>Black, white, green, the red chevron reaching half the length, and its seven-pointed star.</summary>
    public static void Jordan(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, SKColors.Black, SKColors.White, Rgb(0x007A3D));
        using var red = Ink.Fill(Rgb(0xCE1126));
        using (var chevron = Shapes.Polygon(new SKPoint(0, 0), new SKPoint(w / 2, h / 2), new SKPoint(0, h)))
            c.DrawPath(chevron, red);
        using var white = Ink.Fill(SKColors.White);
        using var star = Shapes.Star(w / 6, h / 2, 7, h * 0.095f, h * 0.095f * 0.5f);
        c.DrawPath(star, white);
    }

    /// <summary>Red hoist band with the white emblem at its top; white, red and green in the fly.</summary>
    public static void Oman(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, SKColors.White, Rgb(0xDB161B), Rgb(0x008000));
        Fill(c, 0, 0, w * 0.27f, h, Rgb(0xDB161B));
        FlagEmblems.Khanjar(c, w * 0.135f, h * 0.19f, h * 0.3f);
    }
}
