using SkiaSharp;

namespace Carrom.Platform.Text;

/// <summary>
/// A run after shaping, copied out of the rasteriser's reused arrays: glyphs in visual order,
/// positions relative to the run's left edge on the baseline, and each glyph's cluster (the index
/// in the line of the character it came from).
/// </summary>
internal sealed record ShapedRun(TextRun Run, FontFace Face, ushort[] Glyphs, SKPoint[] Positions, uint[] Clusters, float Advance);

/// <summary>One line laid out: its runs in visual order, each with its left edge.</summary>
internal sealed record LaidOutLine(IReadOnlyList<ShapedRun> Runs, IReadOnlyList<float> RunLefts, float Advance);
