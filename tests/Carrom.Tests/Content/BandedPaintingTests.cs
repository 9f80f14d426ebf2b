using Carrom.Content.Pictures;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Tests.Content;

/// <summary>
/// Big pictures are painted in bands on several cores to start faster; what the player sees must
/// not depend on how many cores painted it. Each case paints the picture whole and in bands and
/// wants the very same bytes.
/// </summary>
public sealed class BandedPaintingTests
{
    // Smaller than any real picture, with what reaches across a band edge: a scaled image and a
    // gradient in bands, then a blur and soft slanted and curved edges whole, then a veil in bands.
    const int FixtureWidth = 97, FixtureHeight = 61;

    static readonly Dictionary<string, Func<int, Texture>> pictures = new()
    {
        ["felt backdrop"] = bands => BackgroundPainter.Paint(0, bands),
        ["wood-room backdrop"] = bands => BackgroundPainter.Paint(1, bands),
        ["fixture"] = bands => Canvas.PaintInBands("fixture", FixtureWidth, FixtureHeight, bands, DotSheet,
            BandStep<SKImage>.InBands(Underlay), BandStep<SKImage>.Whole((canvas, _) => SoftShapes(canvas)), BandStep<SKImage>.InBands((canvas, _) => Veil(canvas))),
    };

    public static TheoryData<string, int> Cases => new()
    {
        { "felt backdrop", 2 },
        { "felt backdrop", 7 },
        { "felt backdrop", 45 },
        { "wood-room backdrop", 3 },
        { "wood-room backdrop", 16 },
        { "wood-room backdrop", 135 },
        { "fixture", 2 },
        { "fixture", 6 },
        { "fixture", FixtureHeight },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_painted_in_bands_has_the_bytes_of_one_painted_whole(string picture, int bands)
    {
        var whole = pictures[picture](1);
        var banded = pictures[picture](bands).Rgba;

        var first = whole.Rgba.AsSpan().CommonPrefixLength(banded);
        Assert.True(first == whole.Rgba.Length && banded.Length == whole.Rgba.Length,
            $"{picture} in {bands} bands differs first at pixel ({first / 4 % whole.Width}, {first / 4 / whole.Width})");
    }

    static SKImage DotSheet()
    {
        using var bitmap = new SKBitmap(9, 7);
        for (var y = 0; y < 7; y++)
            for (var x = 0; x < 9; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 28), (byte)(y * 36), (byte)((x + y) * 15)));
        return SKImage.FromBitmap(bitmap);
    }

    static void Underlay(SKCanvas canvas, SKImage sheet)
    {
        canvas.DrawImage(sheet, new SKRect(0, 0, FixtureWidth, FixtureHeight), new SKSamplingOptions(SKFilterMode.Linear));
        using var glow = Ink.Radial(new SKPoint(40, 25), 50, [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)]);
        canvas.DrawRect(0, 0, FixtureWidth, FixtureHeight, glow);
    }

    static void SoftShapes(SKCanvas canvas)
    {
        using var shadow = Ink.Blurred(SKColors.Black.WithAlpha(150), 4f);
        canvas.DrawCircle(60, 30, 14, shadow);
        canvas.Save();
        canvas.Translate(48.3f, 30.7f);
        canvas.RotateDegrees(17);
        using var line = Ink.Stroke(new SKColor(0xF0, 0xC0, 0x40, 200), 2.5f);
        canvas.DrawRoundRect(new SKRect(-33.2f, -21.9f, 33.2f, 21.9f), 6, 6, line);
        canvas.Restore();
        using var spot = Ink.Fill(new SKColor(0x20, 0x40, 0xA0, 90));
        canvas.DrawOval(new SKRect(5.5f, 10.25f, 45.75f, 52.5f), spot);
    }

    static void Veil(SKCanvas canvas)
    {
        using var veil = Ink.Linear(new SKPoint(0, 0), new SKPoint(FixtureWidth, FixtureHeight), [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(160)]);
        canvas.DrawRect(0, 0, FixtureWidth, FixtureHeight, veil);
    }
}
