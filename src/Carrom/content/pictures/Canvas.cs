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
    // A band smaller than this costs more to set up on a core of its own than it saves.
    const int PixelsPerBand = 256 * 1024;

    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, () => Pixels(new Rows(name, width, height), 1, draw));

    /// <summary>
    /// A big picture, painted in horizontal bands on several cores. A step made with
    /// <see cref="BandStep{T}.InBands"/> runs on every band at once, clipped to the band's own rows of
    /// the one pixel buffer; a <see cref="BandStep{T}.Whole"/> step runs once, unclipped, after the
    /// steps before it. Rectangle fills, gradients and image draws give the same bytes clipped or not,
    /// but Skia traces the soft edge of a curve or a slanted line, and a blur, differently where a clip
    /// cuts them: those go in whole steps.
    /// <paramref name="prepare"/> makes once what the steps draw from (a sheet of noise) and is
    /// disposed after the last; a step keeps no state between calls.
    /// </summary>
    public static Texture PaintInBands<TShared>(string name, int width, int height, int bands, Func<TShared> prepare, params BandStep<TShared>[] steps)
        where TShared : IDisposable =>
        new(name, width, height, () =>
        {
            using var shared = prepare();
            var rows = new Rows(name, width, height);
            return Pixels(rows, bands, canvas =>
            {
                foreach (var step in steps)
                {
                    if (step.Banded) rows.InBands(bands, band => step.Draw(band, shared));
                    else step.Draw(canvas, shared);
                }
            });
        });

    /// <summary>As many bands as the picture is worth, up to one per core.</summary>
    public static int BandsFor(int width, int height) => Math.Clamp(width * height / PixelsPerBand, 1, Environment.ProcessorCount);

    /// <summary>
    /// Paints into a new pixel buffer on a canvas over all of it, then turns it to straight alpha,
    /// in <paramref name="bands"/> bands at once.
    /// </summary>
    private static byte[] Pixels(Rows rows, int bands, Action<SKCanvas> draw)
    {
        var rgba = new byte[rows.Width * rows.Height * 4];
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            rows.Address = pinned.AddrOfPinnedObject();
            using (var canvas = rows.Canvas(0, rows.Height, out var bitmap))
            using (bitmap)
            {
                canvas.Clear(SKColors.Transparent);
                draw(canvas);
            }
            rows.InBands(bands, (top, bottom) => rows.ToStraightAlpha(top, bottom));
        }
        finally
        {
            pinned.Free();
        }
        return rgba;
    }

    /// <summary>The pixel buffer being painted, and canvases over bands of its rows.</summary>
    private sealed class Rows(string name, int width, int height)
    {
        public int Width => width;
        public int Height => height;
        public IntPtr Address { get; set; }
        private SKImageInfo Premultiplied => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

        /// <summary>Runs <paramref name="paint"/> on every band of rows at once.</summary>
        public void InBands(int bands, Action<int, int> paint)
        {
            if (bands <= 1) paint(0, height);
            else Parallel.For(0, bands, band => paint(band * height / bands, (band + 1) * height / bands));
        }

        /// <summary>Runs <paramref name="draw"/> on every band at once, each on a canvas clipped to its rows.</summary>
        public void InBands(int bands, Action<SKCanvas> draw) => InBands(bands, (top, bottom) =>
        {
            using var canvas = Canvas(top, bottom, out var bitmap);
            using (bitmap) draw(canvas);
        });

        /// <summary>
        /// A canvas over the whole picture clipped to rows <paramref name="top"/> up to <paramref name="bottom"/>:
        /// clipped, never moved, so that every shape meets the same pixel grid as on an unclipped one.
        /// </summary>
        public SKCanvas Canvas(int top, int bottom, out SKBitmap bitmap)
        {
            bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(Premultiplied, Address, Premultiplied.RowBytes))
            {
                bitmap.Dispose();
                throw new InvalidOperationException($"picture {name}: Skia would not paint into its pixels");
            }
            var canvas = new SKCanvas(bitmap);
            if (top > 0 || bottom < height) canvas.ClipRect(new SKRect(0, top, width, bottom));
            return canvas;
        }

        public void ToStraightAlpha(int top, int bottom)
        {
            var band = Premultiplied.WithSize(width, bottom - top);
            var straight = band.WithAlphaType(SKAlphaType.Unpremul);
            var first = Address + top * band.RowBytes;
            using var pixels = new SKPixmap(band, first, band.RowBytes);
            if (!pixels.ReadPixels(straight, first, straight.RowBytes))
                throw new InvalidOperationException($"picture {name}: could not turn its pixels to straight alpha");
        }
    }
}

/// <summary>One step of a picture painted in bands (see <see cref="Canvas.PaintInBands"/>).</summary>
internal readonly record struct BandStep<TShared>(bool Banded, Action<SKCanvas, TShared> Draw)
{
    /// <summary>Drawing that gives the same bytes whether a clip cuts it or not: upright rectangles, images, gradients.</summary>
    public static BandStep<TShared> InBands(Action<SKCanvas, TShared> draw) => new(true, draw);

    /// <summary>Drawing with soft curved or slanted edges or a blur, done once over the whole picture.</summary>
    public static BandStep<TShared> Whole(Action<SKCanvas, TShared> draw) => new(false, draw);
}
