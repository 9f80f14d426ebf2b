/*
 * Times two separate costs: painting a fixed set of pictures, one after another or spread over
 * threads, and rendering a label. Both picture benchmarks draw on the same list of painters, so
 * their difference is the effect of running in parallel. Returning the summed pixel lengths keeps
 * the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Carrom.Content.Pictures;
using Carrom.Platform.Drawing;
using Carrom.Platform.Text;

namespace Carrom.Benchmarks;

/// <summary>Painting the pictures a match's first frame shows, and rasterising its labels.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private TextRasterizer _text = null!;

    /// <summary>
    /// Runs once before the measured calls, which keeps the rasteriser's construction out of the
    /// label timings.
    /// </summary>
    [GlobalSetup]
    public void Setup() => _text = new TextRasterizer(GameLauncher.FontFolder);

    [GlobalCleanup]
    public void Cleanup() => _text.Dispose();

    [Benchmark]
    public int MatchPicturesInSeries()
    {
        var total = 0;
        foreach (var paint in MatchPictures()) total += paint().Rgba.Length;
        return total;
    }

    [Benchmark]
    public int MatchPicturesInParallel()
    {
        // The painters finish on several threads at once, so a plain += could lose additions.
        var total = 0;
        Parallel.ForEach(MatchPictures(), paint => Interlocked.Add(ref total, paint().Rgba.Length));
        return total;
    }

    [Benchmark]
    [Arguments("Player 1", 44f)]
    [Arguments("اللاعب ١", 44f)]
    [Arguments("Slide the marker, press SHOOT, then pull back from the striker and release", 22f)]
    public int Label(string text, float pixelHeight) => _text.Render(text, pixelHeight, bold: true).Rgba.Length;

    /// <summary>
    /// Returns functions, not textures: nothing is painted until a benchmark calls them, inside the
    /// timed part.
    /// </summary>
    private static Func<Texture>[] MatchPictures() =>
    [
        () => BackgroundPainter.Paint(1),
        FramePainter.Frame,
        BoardPainter.Surface,
        PocketPainter.Hole,
        () => PiecePainter.Man("white-man", PiecePainter.Ivory, goldInlay: false),
        () => PiecePainter.Man("black-man", PiecePainter.Ebony, goldInlay: false),
        () => PiecePainter.Man("queen", PiecePainter.Crimson, goldInlay: true),
        PiecePainter.Striker,
        () => UiPainter.Panel(420, 760),
        () => Flags.Flag(0),
    ];
}
