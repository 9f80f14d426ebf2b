using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// Compares the keys of the pictures made in a size and a face colour, field by field. The runtime
/// makes its default comparer for such a value key by reflection and compiles it on first use,
/// which the first scene paid for on its way to its first frame; this one is compiled with the game.
/// </summary>
internal sealed class SizeAndFaceKeys : IEqualityComparer<(int Width, int Height, SKColor Face)>
{
    public static readonly SizeAndFaceKeys Instance = new();

    public bool Equals((int Width, int Height, SKColor Face) a, (int Width, int Height, SKColor Face) b) =>
        a.Width == b.Width && a.Height == b.Height && a.Face == b.Face;

    public int GetHashCode((int Width, int Height, SKColor Face) key) =>
        ((key.Width * 397) ^ key.Height) * 397 ^ (int)(uint)key.Face;
}
