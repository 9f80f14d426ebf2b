using SkiaSharp;

namespace Carrom.Platform.Text;

/// <summary>
/// The shaped lines of the text being rasterised, in arrays kept from one text to the next: they only
/// grow, so once they have room a label laid out again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A shaped run: its glyphs are <see cref="Count"/> entries from <see cref="First"/>; <see cref="Left"/> is its left edge in the line.</summary>
    public readonly record struct GlyphRun(TextRun Run, FontFace Face, int First, int Count, float Left, float Advance);

    /// <summary>A line: its runs in visual order, its advance, and the box <see cref="TextRasterizer"/> measures around its ink.</summary>
    public struct LineSpan
    {
        public int FirstRun;
        public int RunCount;
        public float Advance;
        public SKRect Box;
    }

    private LineSpan[] lines = new LineSpan[4];
    private GlyphRun[] runs = new GlyphRun[8];
    private ushort[] glyphs = new ushort[64];
    private SKPoint[] points = new SKPoint[64];
    private uint[] clusters = new uint[64];
    // Scratch for one run at a time: its glyphs' ink boxes and widths, and its positions on the picture.
    private SKRect[] bounds = new SKRect[64];
    private float[] widths = new float[64];
    private SKPoint[] placed = new SKPoint[64];
    private int glyphCount;

    public int LineCount { get; private set; }
    public int RunCount { get; private set; }

    public void Clear() => (LineCount, RunCount, glyphCount) = (0, 0, 0);

    public ref LineSpan Line(int i) => ref lines[i];

    public GlyphRun Run(int i) => runs[i];

    public void AddLine(LineSpan line)
    {
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = line;
    }

    public void AddRun(GlyphRun run)
    {
        if (RunCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[RunCount++] = run;
    }

    /// <summary>Room for <paramref name="count"/> more glyphs; returns where they start.</summary>
    public int Reserve(int count)
    {
        int first = glyphCount;
        glyphCount += count;
        if (glyphCount > glyphs.Length)
        {
            var size = Grown(glyphCount);
            Array.Resize(ref glyphs, size);
            Array.Resize(ref points, size);
            Array.Resize(ref clusters, size);
        }
        return first;
    }

    public Span<ushort> GlyphRoom(int first, int count) => glyphs.AsSpan(first, count);
    public Span<SKPoint> PointRoom(int first, int count) => points.AsSpan(first, count);
    public Span<uint> ClusterRoom(int first, int count) => clusters.AsSpan(first, count);

    public ReadOnlySpan<ushort> Glyphs(GlyphRun run) => glyphs.AsSpan(run.First, run.Count);
    public ReadOnlySpan<SKPoint> Points(GlyphRun run) => points.AsSpan(run.First, run.Count);
    public ReadOnlySpan<uint> Clusters(GlyphRun run) => clusters.AsSpan(run.First, run.Count);

    public Span<SKRect> BoundsRoom(int count) => Room(ref bounds, count);
    public Span<float> WidthsRoom(int count) => Room(ref widths, count);
    public Span<SKPoint> PlacedRoom(int count) => Room(ref placed, count);

    private static Span<T> Room<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Grown(count)];
        return array.AsSpan(0, count);
    }

    private static int Grown(int count) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count);
}
