using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// A timber: its two tones, how far apart its growth rings lie (pixels), how strongly they show,
/// and how far they wander (in ring spacings).
/// </summary>
internal readonly record struct Wood(SKColor Light, SKColor Dark, float RingSpacing, float Contrast, float Wander, int Seed);

/// <summary>
/// Wood grain running along x: growth rings as thin dark bands warped by slow noise (so they
/// wander like sawn timber), long fibres, and broad blotches of tone.
/// </summary>
internal static class WoodGrain
{
    /// <summary>The light birch plywood of the playing surface.</summary>
    public static readonly Wood Plywood = new(new SKColor(0xF1, 0xD6, 0xA2), new SKColor(0xC8, 0x98, 0x5A), 40f, 0.5f, 2.6f, 11);

    /// <summary>The dark polished frame.</summary>
    public static readonly Wood Rosewood = new(new SKColor(0x66, 0x30, 0x16), new SKColor(0x22, 0x0E, 0x06), 22f, 0.9f, 2f, 23);

    /// <summary>The warm panelling of the match room.</summary>
    public static readonly Wood Walnut = new(new SKColor(0x6B, 0x43, 0x26), new SKColor(0x2E, 0x1A, 0x0E), 16f, 0.75f, 1.2f, 37);

    public static SKImage Image(int width, int height, Wood wood) =>
        Raster.Image(width, height, (x, y) => ColourAt(x, y, wood));

    static SKColor ColourAt(int x, int y, Wood wood)
    {
        float warp = (Noise.Fractal(x * 0.0035f, y * 0.011f, 3, wood.Seed) - 0.5f) * wood.RingSpacing * wood.Wander;
        float phase = (y + warp) / wood.RingSpacing;
        float ring = MathF.Pow(0.5f + 0.5f * MathF.Cos(phase * MathF.Tau), 6f);
        float fibre = Noise.Value(x * 0.018f, y * 0.75f, wood.Seed + 7);
        float blotch = Noise.Fractal(x * 0.0022f, y * 0.0045f, 2, wood.Seed + 13);
        float darkness = wood.Contrast * (0.5f * ring + 0.28f * fibre + 0.35f * (blotch - 0.25f));
        return Ink.Mix(wood.Light, wood.Dark, darkness);
    }
}
