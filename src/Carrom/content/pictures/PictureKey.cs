using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// What a picture is painted from, packed into the 64 bits of a <see cref="PictureCache"/> key: a size
/// (each side under 65536 pixels) and a colour of 32 bits, or an index and a flag.
/// </summary>
internal static class PictureKey
{
    public static long Of(int width, int height, SKColor face) => ((long)(ushort)width << 48) | ((long)(ushort)height << 32) | (uint)face;

    public static long Of(int width, int height) => Of(width, height, SKColors.Empty);

    public static long Of(int index, bool flag) => ((long)index << 1) | (flag ? 1L : 0L);

    public static int Width(long key) => (ushort)(key >> 48);

    public static int Height(long key) => (ushort)(key >> 32);

    public static SKColor Face(long key) => new((uint)key);

    public static int Index(long key) => (int)(key >> 1);

    public static bool Flag(long key) => (key & 1) != 0;
}
