using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// Full-screen backdrops. Their noise is computed at half size and scaled up: felt and distant
/// panelling lose nothing by it, and start-up pays a quarter of the cost.
/// </summary>
internal static class BackgroundPainter
{
    public const int VariantCount = 2;
    const int Width = 1920, Height = 1080;

    public static Texture Paint(int variant) => Paint(variant, Canvas.BandsFor(Width, Height));

    /// <summary>The backdrop painted in <paramref name="bands"/> bands at once; its bytes are the same for any count.</summary>
    internal static Texture Paint(int variant, int bands) => variant switch
    {
        0 => Canvas.PaintInBands("background-0", Width, Height, bands, FeltNoise,
            BandStep<SKImage>.InBands(Felt), BandStep<SKImage>.Whole((canvas, _) => BoardMotifs(canvas)), BandStep<SKImage>.InBands((canvas, _) => Vignette(canvas, 210))),
        1 => Canvas.PaintInBands("background-1", Width, Height, bands, () => WoodGrain.Image(Height / 2, Width / 2, WoodGrain.Walnut),
            BandStep<SKImage>.InBands(WoodRoom)),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "there are two backgrounds"),
    };

    static SKImage FeltNoise()
    {
        var deep = new SKColor(0x0B, 0x4A, 0x2C);
        var bright = new SKColor(0x16, 0x70, 0x44);
        return Raster.Image(Width / 2, Height / 2, (x, y) =>
            Ink.Mix(deep, bright, 0.35f + 0.35f * Noise.Fractal(x * 0.012f, y * 0.012f, 3, 5) + 0.3f * (Noise.Value(x * 0.9f, y * 0.9f, 9) - 0.5f)));
    }

    /// <summary>Felt under a soft light; the board motifs and the vignette are laid over it after.</summary>
    static void Felt(SKCanvas canvas, SKImage felt)
    {
        Stretch(canvas, felt);
        using var light = Ink.Radial(new SKPoint(Width / 2f, Height * 0.42f), Width * 0.55f,
            [new SKColor(0x60, 0xD0, 0x90, 70), new SKColor(0x60, 0xD0, 0x90, 0)]);
        canvas.DrawRect(0, 0, Width, Height, light);
    }

    static void BoardMotifs(SKCanvas canvas)
    {
        BoardMotif(canvas, new SKPoint(Width * 0.78f, Height * 0.62f), 520, 14);
        BoardMotif(canvas, new SKPoint(Width * 0.14f, Height * 0.2f), 300, -22);
    }

    /// <summary>A ghost of a carrom board pressed into the felt.</summary>
    static void BoardMotif(SKCanvas canvas, SKPoint centre, float size, float degrees)
    {
        canvas.Save();
        canvas.Translate(centre);
        canvas.RotateDegrees(degrees);
        float h = size / 2, unit = size / 18.8f;
        using var line = Ink.Stroke(new SKColor(0xB0, 0xF0, 0xC8, 34), 3f);
        canvas.DrawRoundRect(new SKRect(-h, -h, h, h), 12, 12, line);
        canvas.DrawCircle(0, 0, 1.6f * unit, line);
        canvas.DrawCircle(0, 0, 0.45f * unit, line);
        for (int side = 0; side < 4; side++)
        {
            canvas.Save();
            canvas.RotateDegrees(90 * side);
            canvas.DrawLine(-4.82f * unit, 5.915f * unit, 4.82f * unit, 5.915f * unit, line);
            canvas.DrawLine(-4.82f * unit, 6.975f * unit, 4.82f * unit, 6.975f * unit, line);
            canvas.DrawCircle(-4.82f * unit, 6.445f * unit, 0.53f * unit, line);
            canvas.DrawCircle(4.82f * unit, 6.445f * unit, 0.53f * unit, line);
            canvas.DrawCircle(8.8f * unit, 8.8f * unit, 0.57f * unit, line);
            canvas.DrawLine(7.9f * unit, 7.9f * unit, 5.6f * unit, 5.6f * unit, line);
            canvas.Restore();
        }
        canvas.Restore();
    }

    /// <summary>Vertical walnut planks, lit by a warm lamp over the table in the middle.</summary>
    static void WoodRoom(SKCanvas canvas, SKImage grain)
    {
        const int plank = 160, planks = Width / plank;
        // The grain runs along x in the image; turned, it runs down the planks. Each plank
        // takes its own slice of the log so that no two neighbours match.
        canvas.Save();
        canvas.Translate(Width, 0);
        canvas.RotateDegrees(90);
        for (int i = 0; i < planks; i++)
        {
            int slice = i * 7 % planks * plank / 2;
            canvas.DrawImage(grain, new SKRect(0, slice, Height / 2, slice + plank / 2), new SKRect(0, i * plank, Height, (i + 1) * plank),
                new SKSamplingOptions(SKFilterMode.Linear), null);
        }
        canvas.Restore();

        using var seam = Ink.Stroke(new SKColor(0x10, 0x08, 0x04, 200), 4f);
        using var edge = Ink.Stroke(SKColors.White.WithAlpha(28), 1.5f);
        for (int i = 0; i < planks; i++)
        {
            using var tone = Ink.Fill(SKColors.Black.WithAlpha((byte)(i * 37 % 5 * 9)));
            canvas.DrawRect(i * plank, 0, plank, Height, tone);
            canvas.DrawLine(i * plank, 0, i * plank, Height, seam);
            canvas.DrawLine(i * plank + 3, 0, i * plank + 3, Height, edge);
        }

        using var lamp = Ink.Radial(new SKPoint(Width / 2f, Height / 2f), Width * 0.5f,
            [new SKColor(0xFF, 0xC8, 0x80, 80), new SKColor(0xFF, 0xC8, 0x80, 0)]);
        canvas.DrawRect(0, 0, Width, Height, lamp);
        Vignette(canvas, 230);
    }

    static void Stretch(SKCanvas canvas, SKImage image) =>
        canvas.DrawImage(image, new SKRect(0, 0, Width, Height), new SKSamplingOptions(SKFilterMode.Linear));

    static void Vignette(SKCanvas canvas, byte strength)
    {
        using var vignette = Ink.Radial(new SKPoint(Width / 2f, Height / 2f), Width * 0.62f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(strength)], [0f, 0.5f, 1f]);
        canvas.DrawRect(0, 0, Width, Height, vignette);
    }
}
