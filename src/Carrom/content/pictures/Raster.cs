using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// Builds an opaque image one pixel at a time, rows in parallel. Wood grain and felt need
/// per-pixel noise that Skia's own shaders give neither cheaply nor in a controllable form.
/// </summary>
internal static class Raster
{
    public static SKImage Image(int width, int height, Func<int, int, SKColor> colourAt)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, y =>
        {
            int at = y * width * 4;
            for (int x = 0; x < width; x++, at += 4)
            {
                var colour = colourAt(x, y);
                pixels[at] = colour.Red;
                pixels[at + 1] = colour.Green;
                pixels[at + 2] = colour.Blue;
                pixels[at + 3] = 255;
            }
        });
        return SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels);
    }
}
