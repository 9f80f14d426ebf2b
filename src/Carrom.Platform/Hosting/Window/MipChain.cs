namespace Carrom.Platform.Hosting.Window;

/// <summary>
/// A picture's mipmap levels made on the CPU, one after another in one buffer, the way raylib
/// uploads them. Made on the GPU instead, each new kind of picture cost the software renderer a
/// shader build of a tenth to a quarter of a second, most of a scene's first frame.
/// Each level halves the one above it (rounding down, never below one pixel); each of its pixels
/// is the bilinear sample of the level above at the pixel's centre, which for an even size is the
/// mean of the four pixels under it. Like the GPU's 8-bit filter, each row's blend is rounded to a
/// whole value before the rows are blended: for even sizes the levels are the GPU's own, bit for bit.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to one pixel, the picture itself included: what the GPU needs for a complete texture.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of every level, the picture itself included.</summary>
    public static long ChainBytes(int width, int height)
    {
        long total = 0;
        for (int i = 0, w = width, h = height, levels = LevelCount(width, height); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        return total;
    }

    /// <summary>
    /// Every level of the RGBA picture into <paramref name="chain"/> (<see cref="ChainBytes"/> long),
    /// the picture itself first. It writes into the caller's buffer, so a picture that first shows
    /// shrunk in the middle of a match costs the frame no managed memory.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        var levels = LevelCount(width, height);
        rgba[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            var to = from + w * h * 4;
            Halve(chain.Slice(from, w * h * 4), w, h, chain.Slice(to, dw * dh * 4), dw, dh);
            from = to;
            w = dw;
            h = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        float xStep = sw / (float)dw, yStep = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            var (y0, y1, wy) = Tap(y, yStep, sh);
            int top = y0 * sw, bottom = y1 * sw;
            for (var x = 0; x < dw; x++)
            {
                var (x0, x1, wx) = Tap(x, xStep, sw);
                int a = (top + x0) * 4, b = (top + x1) * 4, c = (bottom + x0) * 4, d = (bottom + x1) * 4;
                var o = (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var upper = MathF.Floor(src[a + k] + (src[b + k] - src[a + k]) * wx + 0.5f);
                    var lower = MathF.Floor(src[c + k] + (src[d + k] - src[c + k]) * wx + 0.5f);
                    dst[o + k] = (byte)(upper + (lower - upper) * wy + 0.5f);
                }
            }
        }
    }

    /// <summary>For a pixel along one axis of the smaller level: the two pixels above it and the weight of the second.</summary>
    private static (int First, int Second, float Weight) Tap(int i, float step, int sourceSize)
    {
        var at = Math.Clamp((i + 0.5f) * step - 0.5f, 0, sourceSize - 1);
        var whole = (int)at;
        return (whole, Math.Min(whole + 1, sourceSize - 1), at - whole);
    }
}
