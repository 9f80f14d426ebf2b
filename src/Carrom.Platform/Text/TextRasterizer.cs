using System.Runtime.CompilerServices;
using HarfBuzzSharp;
using SkiaSharp;

namespace Carrom.Platform.Text;

/// <summary>
/// Turns English and Arabic text into coverage pictures: Arabic is shaped with HarfBuzz (joined
/// letter forms) and laid out right to left, Latin uses Noto Sans, and mixed lines are put in
/// reading order. Loads its four fonts once; not for use from two threads at once, since the
/// fonts are shared between calls.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    // One clear pixel around the ink so that bilinear filtering of the texture never cuts an edge.
    private const int Padding = 1;

    // A line's glyph boxes fit on the stack up to this many glyphs (2 KB); longer lines use the heap.
    private const int MaxGlyphsOnStack = 128;

    private readonly FontFace latinRegular;
    private readonly FontFace latinBold;
    private readonly FontFace arabicRegular;
    private readonly FontFace arabicBold;
    private readonly Func<char, bool> arabicFontHas;
    // Reused by every shaping and drawing call: the class is for one thread at a time anyway.
    private readonly HarfBuzzSharp.Buffer shapingBuffer = new();
    private readonly SKTextBlobBuilder blobBuilder = new();
    private readonly SKPaint inkPaint = new() { Color = SKColors.White, IsAntialias = true };

    public TextRasterizer(string fontFolder)
    {
        latinRegular = new FontFace(Path.Combine(fontFolder, "NotoSans-Regular.ttf"));
        latinBold = new FontFace(Path.Combine(fontFolder, "NotoSans-Bold.ttf"));
        arabicRegular = new FontFace(Path.Combine(fontFolder, "NotoSansArabic-Regular.ttf"));
        arabicBold = new FontFace(Path.Combine(fontFolder, "NotoSansArabic-Bold.ttf"));
        arabicFontHas = c => arabicRegular.Font.ContainsGlyph(c);
    }

    /// <summary>
    /// Rasterises <paramref name="text"/> at a font size of <paramref name="pixelHeight"/> pixels;
    /// lines split on '\n' are stacked and aligned within the widest one. Empty text gives one clear pixel.
    /// </summary>
    public RasterText Render(string text, float pixelHeight, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var pixels = new TextPixels();
        RenderInto(pixels, text, pixelHeight, bold, align);
        return new RasterText(pixels.Width, pixels.Height, pixels.Rgba.ToArray());
    }

    /// <summary>As <see cref="Render"/>, into <paramref name="pixels"/>, whose buffer is reused.</summary>
    public void RenderInto(TextPixels pixels, string text, float pixelHeight, bool bold = false, TextAlign align = TextAlign.Center)
    {
        if (text.Length == 0)
        {
            pixels.Resize(1, 1).Clear();
            return;
        }

        // Written out without LINQ: a label whose text changes every second is shaped on the frame thread.
        var texts = SplitLines(text);
        var lines = new LaidOutLine[texts.Length];
        var boxes = new SKRect[texts.Length];
        float top = float.MaxValue, bottom = float.MinValue, widest = float.MinValue;
        for (int i = 0; i < texts.Length; i++)
        {
            lines[i] = LayoutLine(texts[i], pixelHeight, bold);
            boxes[i] = LineBox(lines[i], pixelHeight);
            top = MathF.Min(top, boxes[i].Top);
            bottom = MathF.Max(bottom, boxes[i].Bottom);
            widest = MathF.Max(widest, boxes[i].Width);
        }
        // Every line gets the same height and baseline so that multi-line text is evenly spaced.
        int baselineOffset = (int)MathF.Ceiling(-top) + Padding;
        int lineHeight = baselineOffset + (int)MathF.Ceiling(bottom) + Padding;
        int width = (int)MathF.Ceiling(widest) + 2 * Padding;
        int height = lineHeight * lines.Length;

        var builder = blobBuilder;
        for (int i = 0; i < lines.Length; i++)
        {
            float boxLeft = align switch
            {
                TextAlign.Left => Padding,
                TextAlign.Right => width - Padding - boxes[i].Width,
                _ => (width - boxes[i].Width) / 2,
            };
            AddLine(builder, lines[i], boxLeft - boxes[i].Left, i * lineHeight + baselineOffset);
        }
        Draw(builder, pixels.Resize(width, height), width, height);
    }

    /// <summary>Advance width in pixels of the widest line, as <see cref="Render"/> lays it out.</summary>
    public float MeasureWidth(string text, float pixelHeight, bool bold = false) =>
        text.Length == 0 ? 0 : SplitLines(text).Max(line => LayoutLine(line, pixelHeight, bold).Advance);

    /// <summary>Shapes one line (no '\n') and puts its runs in visual order from left to right.</summary>
    internal LaidOutLine LayoutLine(string line, float pixelHeight, bool bold)
    {
        var runs = BidiRuns.VisualOrder(line, arabicFontHas);
        var shaped = new List<ShapedRun>(runs.Count);
        var lefts = new List<float>(runs.Count);
        float x = 0;
        foreach (var run in runs)
        {
            var face = run.UsesArabicFont ? (bold ? arabicBold : arabicRegular) : (bold ? latinBold : latinRegular);
            var result = Shape(line, run, face, pixelHeight);
            shaped.Add(result);
            lefts.Add(x);
            x += result.Advance;
        }
        return new LaidOutLine(shaped, lefts, x);
    }

    public void Dispose()
    {
        latinRegular.Dispose();
        latinBold.Dispose();
        arabicRegular.Dispose();
        arabicBold.Dispose();
        shapingBuffer.Dispose();
        blobBuilder.Dispose();
        inkPaint.Dispose();
    }

    private static string[] SplitLines(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            lines[i] = lines[i].TrimEnd('\r');
        return lines;
    }

    private ShapedRun Shape(string line, TextRun run, FontFace face, float pixelHeight)
    {
        var buffer = shapingBuffer;
        buffer.ClearContents();
        // The whole line goes in as context so that letters at a run's edge still join correctly.
        buffer.AddUtf16(line, run.Start, run.Length);
        buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Font.Size = pixelHeight;
        var result = face.Shaper.Shape(buffer, 0, 0, face.Font);
        var glyphs = new ushort[result.Codepoints.Length];
        for (int i = 0; i < glyphs.Length; i++)
            glyphs[i] = (ushort)result.Codepoints[i];
        return new ShapedRun(run, face, glyphs, result.Points, result.Clusters, result.Width);
    }

    /// <summary>
    /// The line's box around its baseline origin: Noto Sans's ascent and descent over the advance
    /// width, grown to hold any ink that reaches past it. Noto Sans Arabic's own metrics leave room
    /// for stacked marks our texts never use, which would pad Arabic labels far beyond their ink.
    /// </summary>
    private SKRect LineBox(LaidOutLine line, float pixelHeight)
    {
        latinRegular.Font.Size = pixelHeight;
        latinRegular.Font.GetFontMetrics(out var metrics);
        var box = new SKRect(0, metrics.Ascent, line.Advance, metrics.Descent);
        Span<SKRect> boundsRoom = stackalloc SKRect[MaxGlyphsOnStack];
        Span<float> widthsRoom = stackalloc float[MaxGlyphsOnStack];
        for (int r = 0; r < line.Runs.Count; r++)
        {
            var run = line.Runs[r];
            var n = run.Glyphs.Length;
            var bounds = n <= MaxGlyphsOnStack ? boundsRoom[..n] : new SKRect[n];
            var widths = n <= MaxGlyphsOnStack ? widthsRoom[..n] : new float[n];
            run.Face.Font.GetGlyphWidths(run.Glyphs, widths, bounds, null);
            for (int g = 0; g < bounds.Length; g++)
            {
                if (bounds[g].IsEmpty)
                    continue;
                var ink = bounds[g];
                ink.Offset(line.RunLefts[r] + run.Positions[g].X, run.Positions[g].Y);
                box.Union(ink);
            }
        }
        return box;
    }

    private static void AddLine(SKTextBlobBuilder builder, LaidOutLine line, float originX, float baselineY)
    {
        for (int r = 0; r < line.Runs.Count; r++)
        {
            var run = line.Runs[r];
            if (run.Glyphs.Length == 0)
                continue;
            float runX = originX + line.RunLefts[r];
            var positions = new SKPoint[run.Positions.Length];
            for (int g = 0; g < positions.Length; g++)
                positions[g] = new SKPoint(runX + run.Positions[g].X, baselineY + run.Positions[g].Y);
            builder.AddPositionedRun(run.Glyphs, run.Face.Font, positions);
        }
    }

    // Compiled optimised from the first call: the profiling stage tiered compilation passes through
    // ran a label's pixel loop many times slower, a 12-25 ms frame a few seconds into a match.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(SKTextBlobBuilder builder, Span<byte> rgba, int width, int height)
    {
        using var coverage = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        coverage.Erase(SKColors.Transparent);
        using (var blob = builder.Build())
        {
            if (blob is not null)
            {
                using var canvas = new SKCanvas(coverage);
                canvas.DrawText(blob, 0, 0, inkPaint);
            }
        }

        var alpha = coverage.GetPixelSpan();
        int stride = coverage.RowBytes;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = alpha[y * stride + x];
            }
        }
    }
}
