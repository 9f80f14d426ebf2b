using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Carrom.Content.Pictures;

/// <summary>
/// Painted captions. Text goes through HarfBuzz so that Arabic comes out joined and right to left;
/// the fonts ship with the game, beside the executable.
/// </summary>
internal static class Lettering
{
    static readonly Lazy<SKTypeface> latin = new(() => Load("NotoSans-Bold.ttf"));
    static readonly Lazy<SKTypeface> arabic = new(() => Load("NotoSansArabic-Bold.ttf"));

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Draws <paramref name="text"/> centred on <paramref name="cx"/>, shrunk until it fits
    /// <paramref name="maxWidth"/>, with an optional outline painted under the fill.
    /// </summary>
    public static void Centred(SKCanvas canvas, string text, bool isArabic, float cx, float baseline, float size, float maxWidth, SKPaint fill, SKPaint? outline = null)
    {
        var typeface = isArabic ? arabic.Value : latin.Value;
        using var shaper = new SKShaper(typeface);
        using var font = new SKFont(typeface, size);
        // A missing glyph would paint a box; better to fail where the caption is made.
        if (!font.ContainsGlyphs(text))
            throw new InvalidOperationException($"the {(isArabic ? "Arabic" : "Latin")} font lacks a glyph of \"{text}\"");
        float width = shaper.Shape(text, font).Width;
        if (width > maxWidth)
            font.Size = size * maxWidth / width;
        if (outline != null)
            canvas.DrawShapedText(shaper, text, cx, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawShapedText(shaper, text, cx, baseline, SKTextAlign.Center, font, fill);
    }

    static SKTypeface Load(string file)
    {
        string path = Path.Combine(FontFolder, file);
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException($"font {file} is missing beside the game", path);
    }
}
