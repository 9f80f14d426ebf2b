using System.Runtime.InteropServices;
using Carrom.Platform.Drawing;
using SkiaSharp;

namespace Carrom.Content.Pictures;

/// <summary>
/// The one place that turns Skia painting into a <see cref="Texture"/>: Skia paints premultiplied,
/// the texture holds straight alpha, so the conversion happens once here. The painting itself waits
/// until someone wants the pixels (see <see cref="Texture"/>).
/// </summary>
internal static class Canvas
{
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, () => Pixels(name, width, height, draw));

    private static byte[] Pixels(string name, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixels = bitmap.PeekPixels();
            if (!pixels.ReadPixels(straight, pinned.AddrOfPinnedObject(), width * 4))
                throw new InvalidOperationException($"picture {name}: could not read back its pixels");
        }
        finally
        {
            pinned.Free();
        }
        return rgba;
    }
}
