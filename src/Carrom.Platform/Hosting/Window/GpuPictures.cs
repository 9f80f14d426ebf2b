using System.Collections.Concurrent;
using Carrom.Platform.Drawing;
using Raylib_cs;
using Texture = Carrom.Platform.Drawing.Texture;

namespace Carrom.Platform.Hosting.Window;

/// <summary>A picture on the GPU: whether it has mipmaps yet and whether every pixel is opaque.</summary>
internal sealed class GpuPicture(Texture2D texture, bool opaque)
{
    public Texture2D Texture = texture;
    public bool Mipmapped;
    public bool Opaque { get; } = opaque;
}

/// <summary>
/// Puts pictures on the GPU. Pixels are painted in parallel for everything a scene's first frame
/// shows; a picture that turns up later is painted on a worker and drawn from the frame it is ready,
/// so the frame loop never waits for a painter. Mipmaps are made only for pictures drawn shrunk,
/// the one case where they change what is seen.
/// </summary>
internal sealed class GpuPictures : IDisposable
{
    // A picture drawn at under 95% of its own size is shrunk: bilinear filtering alone would shimmer.
    private const float ShrunkBelow = 0.95f;

    private readonly List<GpuPicture> _uploaded = new();
    private readonly List<Texture> _unpainted = new();
    private readonly ConcurrentDictionary<Texture, Task> _painting = new();

    /// <summary>Paints, all at once on every core, whichever of these pictures has no pixels yet.</summary>
    public void PaintNow(List<Texture> textures)
    {
        _unpainted.Clear();
        foreach (var t in textures)
            if (!t.Painted && !_unpainted.Contains(t)) _unpainted.Add(t);
        if (_unpainted.Count > 0) Parallel.ForEach(_unpainted, t => _ = t.Rgba);
        _unpainted.Clear();
    }

    /// <summary>Starts painting, on one worker, pictures the scene holds but does not show yet.</summary>
    public static void PaintLater(List<Texture> textures)
    {
        var unpainted = textures.Where(t => !t.Painted).Distinct().ToArray();
        if (unpainted.Length == 0) return;
        Task.Run(() =>
        {
            foreach (var t in unpainted) _ = t.Rgba;
        });
    }

    /// <summary>
    /// The picture on the GPU, ready to draw at <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/>
    /// pixels; null while its pixels are still being painted on a worker.
    /// </summary>
    public GpuPicture? Get(Texture texture, float drawnWidth, float drawnHeight)
    {
        if (texture.GpuHandle is not GpuPicture gpu)
        {
            if (!texture.Painted)
            {
                _painting.GetOrAdd(texture, static t => Task.Run(() => _ = t.Rgba));
                return null;
            }
            _painting.TryRemove(texture, out _);
            var shrunk = Shrunk(texture, drawnWidth, drawnHeight);
            gpu = new GpuPicture(shrunk ? UploadMipmapped(texture) : Upload(texture.Width, texture.Height, texture.Rgba), IsOpaque(texture.Rgba))
            {
                Mipmapped = shrunk,
            };
            texture.GpuHandle = gpu;
            _uploaded.Add(gpu);
        }
        else if (!gpu.Mipmapped && Shrunk(texture, drawnWidth, drawnHeight))
        {
            // First drawn at its own size, now shrunk: it goes up again with its levels.
            Raylib.UnloadTexture(gpu.Texture);
            gpu.Texture = UploadMipmapped(texture);
            gpu.Mipmapped = true;
        }
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded) Raylib.UnloadTexture(gpu.Texture);
        _uploaded.Clear();
    }

    private static bool Shrunk(Texture texture, float drawnWidth, float drawnHeight) =>
        drawnWidth < texture.Width * ShrunkBelow || drawnHeight < texture.Height * ShrunkBelow;

    /// <summary>Uploads a picture drawn shrunk with all its mipmap levels, filtered trilinearly.</summary>
    private static unsafe Texture2D UploadMipmapped(Texture texture)
    {
        var chain = MipChain.Build(texture.Rgba, texture.Width, texture.Height);
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = MipChain.LevelCount(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            return gpu;
        }
    }

    /// <summary>Uploads pixels drawn at their own size (a text label): bilinear, no mipmaps.</summary>
    public static unsafe Texture2D Upload(int width, int height, byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = Math.Max(1, width),
                Height = Math.Max(1, height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
