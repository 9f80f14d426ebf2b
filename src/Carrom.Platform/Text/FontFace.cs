using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Carrom.Platform.Text;

/// <summary>One font file, loaded once, with the shaper and the Skia font that draw it.</summary>
internal sealed class FontFace : IDisposable
{
    public FontFace(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font file missing: {path}", path);
        Typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"not a font Skia can read: {path}");
        Shaper = new SKShaper(Typeface);
        Font = new SKFont(Typeface)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
        };
    }

    public SKTypeface Typeface { get; }
    public SKShaper Shaper { get; }

    /// <summary>Shared by every call; set its size before use.</summary>
    public SKFont Font { get; }

    public void Dispose()
    {
        Font.Dispose();
        Shaper.Dispose();
        Typeface.Dispose();
    }
}
