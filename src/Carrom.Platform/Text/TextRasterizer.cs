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

    private readonly FontFace latinRegular;
    private readonly FontFace latinBold;
    private readonly FontFace arabicRegular;
    private readonly FontFace arabicBold;
    private readonly Func<char, bool> arabicFontHas;
    // Reused by every shaping and drawing call: the class is for one thread at a time anyway, and a
    // label shaped again (the clock each second, a score, the banner's count) then allocates nothing.
    private readonly HarfBuzzSharp.Buffer shapingBuffer = new();
    private readonly SKTextBlobBuilder blobBuilder = new();
    private readonly SKPaint inkPaint = new() { Color = SKColors.White, IsAntialias = true };
    private readonly BidiRuns bidi = new();
    private readonly List<TextRun> lineRuns = new();
    private readonly TextLayout layout = new();
    private SKBitmap? coverage;
    private SKCanvas? coverageCanvas;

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

        LayOut(text, pixelHeight, bold);
        float top = float.MaxValue, bottom = float.MinValue, widest = float.MinValue;
        for (int i = 0; i < layout.LineCount; i++)
        {
            ref var line = ref layout.Line(i);
            line.Box = LineBox(in line, pixelHeight);
            top = MathF.Min(top, line.Box.Top);
            bottom = MathF.Max(bottom, line.Box.Bottom);
            widest = MathF.Max(widest, line.Box.Width);
        }
        // Every line gets the same height and baseline so that multi-line text is evenly spaced.
        int baselineOffset = (int)MathF.Ceiling(-top) + Padding;
        int lineHeight = baselineOffset + (int)MathF.Ceiling(bottom) + Padding;
        int width = (int)MathF.Ceiling(widest) + 2 * Padding;
        int height = lineHeight * layout.LineCount;

        for (int i = 0; i < layout.LineCount; i++)
        {
            ref var line = ref layout.Line(i);
            float boxLeft = align switch
            {
                TextAlign.Left => Padding,
                TextAlign.Right => width - Padding - line.Box.Width,
                _ => (width - line.Box.Width) / 2,
            };
            AddLine(in line, boxLeft - line.Box.Left, i * lineHeight + baselineOffset);
        }
        Draw(pixels.Resize(width, height), width, height);
    }

    /// <summary>Advance width in pixels of the widest line, as <see cref="Render"/> lays it out.</summary>
    public float MeasureWidth(string text, float pixelHeight, bool bold = false)
    {
        if (text.Length == 0) return 0;
        LayOut(text, pixelHeight, bold);
        float widest = 0;
        for (int i = 0; i < layout.LineCount; i++) widest = MathF.Max(widest, layout.Line(i).Advance);
        return widest;
    }

    /// <summary>Shapes one line (no '\n') and gives its runs in visual order from left to right, as a copy that outlives the next call.</summary>
    internal LaidOutLine LayoutLine(string line, float pixelHeight, bool bold)
    {
        LayOut(line, pixelHeight, bold);
        ref var laid = ref layout.Line(0);
        var runs = new List<ShapedRun>(laid.RunCount);
        var lefts = new List<float>(laid.RunCount);
        for (int r = 0; r < laid.RunCount; r++)
        {
            var run = layout.Run(laid.FirstRun + r);
            runs.Add(new ShapedRun(run.Run, run.Face, layout.Glyphs(run).ToArray(), layout.Points(run).ToArray(), layout.Clusters(run).ToArray(), run.Advance));
            lefts.Add(run.Left);
        }
        return new LaidOutLine(runs, lefts, laid.Advance);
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
        coverageCanvas?.Dispose();
        coverage?.Dispose();
    }

    /// <summary>Shapes every line of <paramref name="text"/> (split on '\n', a '\r' before it dropped) into <see cref="layout"/>.</summary>
    private void LayOut(string text, float pixelHeight, bool bold)
    {
        layout.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            int length = stop - start;
            while (length > 0 && text[start + length - 1] == '\r') length--;
            LayOutLine(text.AsSpan(start, length), pixelHeight, bold);
            if (end < 0) break;
            start = end + 1;
        }
    }

    /// <summary>Shapes one line and puts its runs in visual order from left to right.</summary>
    private void LayOutLine(ReadOnlySpan<char> line, float pixelHeight, bool bold)
    {
        bidi.Order(line, arabicFontHas, lineRuns);
        int firstRun = layout.RunCount;
        float x = 0;
        foreach (var run in lineRuns)
        {
            var face = run.UsesArabicFont ? (bold ? arabicBold : arabicRegular) : (bold ? latinBold : latinRegular);
            float advance = Shape(line, run, face, pixelHeight, out int first, out int count);
            layout.AddRun(new TextLayout.GlyphRun(run, face, first, count, x, advance));
            x += advance;
        }
        layout.AddLine(new TextLayout.LineSpan { FirstRun = firstRun, RunCount = layout.RunCount - firstRun, Advance = x });
    }

    /// <summary>Shapes one run into the layout's glyph arrays; its positions are from the run's left edge on the baseline.</summary>
    private float Shape(ReadOnlySpan<char> line, TextRun run, FontFace face, float pixelHeight, out int first, out int count)
    {
        var buffer = shapingBuffer;
        buffer.ClearContents();
        // The whole line goes in as context so that letters at a run's edge still join correctly.
        buffer.AddUtf16(line, run.Start, run.Length);
        buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Font.Size = pixelHeight;
        face.Shape(buffer);
        var info = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scaleY = pixelHeight / FontFace.ShapingScale;
        float scaleX = scaleY * face.Font.ScaleX;
        count = info.Length;
        first = layout.Reserve(count);
        var glyphs = layout.GlyphRoom(first, count);
        var points = layout.PointRoom(first, count);
        var clusters = layout.ClusterRoom(first, count);
        float x = 0, y = 0;
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = (ushort)info[i].Codepoint;
            clusters[i] = info[i].Cluster;
            points[i] = new SKPoint(x + positions[i].XOffset * scaleX, y - positions[i].YOffset * scaleY);
            x += positions[i].XAdvance * scaleX;
            y += positions[i].YAdvance * scaleY;
        }
        return x;
    }

    /// <summary>
    /// The line's box around its baseline origin: Noto Sans's ascent and descent over the advance
    /// width, grown to hold any ink that reaches past it. Noto Sans Arabic's own metrics leave room
    /// for stacked marks our texts never use, which would pad Arabic labels far beyond their ink.
    /// </summary>
    private SKRect LineBox(in TextLayout.LineSpan line, float pixelHeight)
    {
        latinRegular.Font.Size = pixelHeight;
        latinRegular.Font.GetFontMetrics(out var metrics);
        var box = new SKRect(0, metrics.Ascent, line.Advance, metrics.Descent);
        for (int r = 0; r < line.RunCount; r++)
        {
            var run = layout.Run(line.FirstRun + r);
            var bounds = layout.BoundsRoom(run.Count);
            run.Face.Font.GetGlyphWidths(layout.Glyphs(run), layout.WidthsRoom(run.Count), bounds, null);
            var points = layout.Points(run);
            for (int g = 0; g < bounds.Length; g++)
            {
                if (bounds[g].IsEmpty)
                    continue;
                var ink = bounds[g];
                ink.Offset(run.Left + points[g].X, points[g].Y);
                box.Union(ink);
            }
        }
        return box;
    }

    private void AddLine(in TextLayout.LineSpan line, float originX, float baselineY)
    {
        for (int r = 0; r < line.RunCount; r++)
        {
            var run = layout.Run(line.FirstRun + r);
            if (run.Count == 0)
                continue;
            float runX = originX + run.Left;
            var points = layout.Points(run);
            var placed = layout.PlacedRoom(run.Count);
            for (int g = 0; g < placed.Length; g++)
                placed[g] = new SKPoint(runX + points[g].X, baselineY + points[g].Y);
            blobBuilder.AddPositionedRun(layout.Glyphs(run), run.Face.Font, placed);
        }
    }

    // Compiled optimised from the first call: the profiling stage tiered compilation passes through
    // ran a label's pixel loop many times slower, a 12-25 ms frame a few seconds into a match.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(Span<byte> rgba, int width, int height)
    {
        // One coverage picture, grown when a label needs more room, kept with its canvas: only the corner a label uses is cleared and read.
        if (coverage is null || coverage.Width < width || coverage.Height < height)
        {
            var room = new SKImageInfo(Math.Max(width, coverage?.Width ?? 0), Math.Max(height, coverage?.Height ?? 0), SKColorType.Alpha8, SKAlphaType.Premul);
            coverageCanvas?.Dispose();
            coverage?.Dispose();
            coverage = new SKBitmap(room);
            coverageCanvas = new SKCanvas(coverage);
        }
        coverage.Erase(SKColors.Transparent, new SKRectI(0, 0, width, height));
        using (var blob = blobBuilder.Build())
        {
            if (blob is not null)
                coverageCanvas!.DrawText(blob, 0, 0, inkPaint);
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
