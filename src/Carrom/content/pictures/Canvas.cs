using System.Runtime.InteropServices;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// The one place that turns Skia painting into a <see cref="Texture"/>: Skia paints premultiplied,
/// the texture holds straight alpha, so the conversion happens once here, in place, in the very
/// bytes the texture keeps, so that no second copy of the picture is ever made. The painting itself
/// waits until someone wants the pixels (see <see cref="Texture"/>).
/// </summary>
internal static class Canvas
{
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, () => Pixels(name, width, height, draw));

    private static byte[] Pixels(string name, int width, int height, Action<SKCanvas> draw)
    {
        var rgba = new byte[width * height * 4];
        var premultiplied = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var straight = premultiplied.WithAlphaType(SKAlphaType.Unpremul);
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var address = pinned.AddrOfPinnedObject();
            using (var bitmap = new SKBitmap())
            {
                if (!bitmap.InstallPixels(premultiplied, address, premultiplied.RowBytes))
                    throw new InvalidOperationException($"picture {name}: Skia would not paint into its pixels");
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                draw(canvas);
            }
            using var pixels = new SKPixmap(premultiplied, address, premultiplied.RowBytes);
            if (!pixels.ReadPixels(straight, address, straight.RowBytes))
                throw new InvalidOperationException($"picture {name}: could not turn its pixels to straight alpha");
        }
        finally
        {
            pinned.Free();
        }
        return rgba;
    }
}
