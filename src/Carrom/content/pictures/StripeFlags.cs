using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>Flags made of bands, crosses, discs and plain polygons; each paints into (0, 0, w, h).</summary>
internal static class StripeFlags
{
    public static void Japan(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, SKColors.White);
        using var red = Ink.Fill(new SKColor(0xBC, 0x00, 0x2D));
        c.DrawCircle(w / 2, h / 2, h * 0.3f, red);
    }

    public static void France(SKCanvas c, float w, float h) => Vertical(c, w, h, Rgb(0x0055A4), SKColors.White, Rgb(0xEF4135));

    public static void Germany(SKCanvas c, float w, float h) => Horizontal(c, w, h, SKColors.Black, Rgb(0xDD0000), Rgb(0xFFCE00));

    public static void Italy(SKCanvas c, float w, float h) => Vertical(c, w, h, Rgb(0x009246), Rgb(0xF1F2F1), Rgb(0xCE2B37));

    public static void Nigeria(SKCanvas c, float w, float h) => Vertical(c, w, h, Rgb(0x008751), SKColors.White, Rgb(0x008751));

    public static void Netherlands(SKCanvas c, float w, float h) => Horizontal(c, w, h, Rgb(0xAE1C28), SKColors.White, Rgb(0x21468B));

    public static void Ireland(SKCanvas c, float w, float h) => Vertical(c, w, h, Rgb(0x169B62), SKColors.White, Rgb(0xFF883E));

    /// <summary>The Nordic cross: the upright 5/16 to 7/16 of the length, the bar 4/10 to 6/10 of the height.</summary>
    public static void Sweden(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, Rgb(0x006AA7));
        var yellow = Rgb(0xFECC00);
        Fill(c, w * 5 / 16, 0, w * 2 / 16, h, yellow);
        Fill(c, 0, h * 0.4f, w, h * 0.2f, yellow);
    }

    /// <summary>Nine stripes, and a square canton five stripes deep carrying a white cross.</summary>
    public static void Greece(SKCanvas c, float w, float h)
    {
        var blue = Rgb(0x0D5EAF);
        float stripe = h / 9;
        for (int i = 0; i < 9; i++)
            Fill(c, 0, i * stripe, w, stripe, i % 2 == 0 ? blue : SKColors.White);
        float canton = stripe * 5;
        Fill(c, 0, 0, canton, canton, blue);
        Fill(c, stripe * 2, 0, stripe, canton, SKColors.White);
        Fill(c, 0, stripe * 2, canton, stripe, SKColors.White);
    }

    /// <summary>Red disc a fifth of the length in radius, set a little toward the hoist.</summary>
    public static void Bangladesh(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, Rgb(0x006A4E));
        using var red = Ink.Fill(Rgb(0xF42A41));
        c.DrawCircle(w * 0.45f, h / 2, h / 3, red);
    }

    public static void UnitedArabEmirates(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, Rgb(0x00732F), SKColors.White, SKColors.Black);
        Fill(c, 0, 0, w / 4, h, Rgb(0xFF0000));
    }

    /// <summary>White at the hoist meeting maroon in nine serrated points.</summary>
    public static void Qatar(SKCanvas c, float w, float h)
    {
        Fill(c, 0, 0, w, h, SKColors.White);
        const int points = 9;
        float valley = w * 0.25f, tip = w * 0.36f, step = h / points;
        var edge = new List<SKPoint> { new(w, 0), new(valley, 0) };
        for (int i = 0; i < points; i++)
        {
            edge.Add(new SKPoint(tip, (i + 0.5f) * step));
            edge.Add(new SKPoint(valley, (i + 1) * step));
        }
        edge.Add(new SKPoint(w, h));
        using var maroon = Ink.Fill(Rgb(0x8A1538));
        using var field = Shapes.Polygon([.. edge]);
        c.DrawPath(field, maroon);
    }

    /// <summary>Green, white, red, and a black trapezoid at the hoist narrowing to the middle band.</summary>
    public static void Kuwait(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, Rgb(0x007A3D), SKColors.White, Rgb(0xCE1126));
        using var black = Ink.Fill(SKColors.Black);
        using var hoist = Shapes.Polygon(new SKPoint(0, 0), new SKPoint(w / 4, h / 3), new SKPoint(w / 4, h * 2 / 3), new SKPoint(0, h));
        c.DrawPath(hoist, black);
    }

    public static void Horizontal(SKCanvas c, float w, float h, SKColor top, SKColor middle, SKColor bottom)
    {
        Fill(c, 0, 0, w, h / 3, top);
        Fill(c, 0, h / 3, w, h / 3, middle);
        Fill(c, 0, h * 2 / 3, w, h - h * 2 / 3, bottom);
    }

    public static void Vertical(SKCanvas c, float w, float h, SKColor hoist, SKColor middle, SKColor fly)
    {
        Fill(c, 0, 0, w / 3, h, hoist);
        Fill(c, w / 3, 0, w / 3, h, middle);
        Fill(c, w * 2 / 3, 0, w - w * 2 / 3, h, fly);
    }

    public static void Fill(SKCanvas c, float x, float y, float w, float h, SKColor colour)
    {
        // Bands overlap by a hair so that anti-aliasing never leaves a seam between them.
        using var paint = new SKPaint { Color = colour };
        c.DrawRect(x, y, w + 0.5f, h + 0.5f, paint);
    }

    public static SKColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
