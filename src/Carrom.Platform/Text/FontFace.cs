using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Carrom.Platform.Text;

/// <summary>One font file, loaded once, with the HarfBuzz font that shapes it and the Skia font that draws it.</summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>HarfBuzz works in units of this many a pixel of the font's size; its positions are scaled back by the size.</summary>
    public const int ShapingScale = 512;

    private readonly HarfBuzzSharp.Font shaping;

    public FontFace(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font file missing: {path}", path);
        Typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"not a font Skia can read: {path}");
        using (var blob = Typeface.OpenStream(out var index).ToHarfBuzzBlob())
        using (var face = new Face(blob, index))
        {
            face.Index = index;
            face.UnitsPerEm = Typeface.UnitsPerEm;
            shaping = new HarfBuzzSharp.Font(face);
        }
        shaping.SetScale(ShapingScale, ShapingScale);
        shaping.SetFunctionsOpenType();
        Font = new SKFont(Typeface)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
        };
    }

    public SKTypeface Typeface { get; }

    /// <summary>Shared by every call; set its size before use.</summary>
    public SKFont Font { get; }

    /// <summary>Shapes the buffer in place: its glyph infos and positions are then read as spans, without a copy.</summary>
    public void Shape(HarfBuzzSharp.Buffer buffer) => shaping.Shape(buffer);

    public void Dispose()
    {
        Font.Dispose();
        shaping.Dispose();
        Typeface.Dispose();
    }
}
