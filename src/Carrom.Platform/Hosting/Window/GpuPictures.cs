using System.Collections.Concurrent;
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

/// <summary>The GPU side of <see cref="GpuPictures"/>: raylib in the window.</summary>
internal interface IPictureUploader
{
    /// <summary>Copies the picture's pixels to the GPU, drawn at its own size.</summary>
    GpuPicture Upload(Texture texture);

    /// <summary>Copies the picture to the GPU with its mipmap levels (see <see cref="MipChain"/>), for drawing shrunk.</summary>
    GpuPicture Upload(Texture texture, byte[] mipChain);

    /// <summary>Adds mipmaps, for a picture drawn shrunk.</summary>
    void Mipmap(GpuPicture picture);

    void Unload(GpuPicture picture);
}

/// <summary>
/// Puts pictures on the GPU and keeps each there only: once uploaded, its pixels are let go of on
/// the CPU side. Pixels are painted in parallel for everything a scene's first frame shows, each
/// uploaded as soon as it is ready; the small pictures a scene holds but hides are painted on a worker
/// and uploaded in a later frame; a picture that turns up later is painted on a worker and drawn from the
/// frame it is ready, so the frame loop never waits for a painter. A scene that is left takes its
/// pictures off the GPU. Mipmaps are made only for pictures drawn shrunk, the one case where they
/// change what is seen.
/// </summary>
internal sealed class GpuPictures(IPictureUploader uploader) : IDisposable
{
    // A picture drawn at under 95% of its own size is shrunk: bilinear filtering alone would shimmer.
    private const float ShrunkBelow = 0.95f;

    // A 256 × 256 piece or mark paints in a few milliseconds and costs a quarter of a MiB; panels and
    // end-of-match pictures are four to eight times that and take tens of milliseconds.
    public const int MostPixelsPaintedAhead = 256 * 256;

    // A collection costs a few milliseconds of the first frame; one per this many uploaded bytes
    // keeps a scene's pictures from being held on both sides of the upload at once.
    private const long GiveBackEvery = 8L << 20;

    private readonly List<Texture> _onGpu = new();
    private readonly ConcurrentQueue<Texture> _painted = new();
    private readonly ConcurrentDictionary<Texture, bool> _onWorker = new();

    /// <summary>
    /// Paints, on every core, whichever of these pictures is not on the GPU, and uploads each as soon
    /// as it is painted, so that only the pictures still waiting hold their pixels twice. The mipmaps
    /// of those in <paramref name="drawnShrunk"/> are made by the same workers and go up with them,
    /// once, instead of being read back from the GPU one after another when first drawn.
    /// </summary>
    public void PaintNow(IEnumerable<Texture> textures, IReadOnlySet<Texture>? drawnShrunk = null)
    {
        var wanted = textures.Where(t => t.GpuHandle is null).Distinct().ToArray();
        if (wanted.Length == 0) return;
        using var done = new BlockingCollection<PaintedPicture>();
        var painting = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(wanted, t =>
                {
                    var rgba = t.Rgba;
                    done.Add(new PaintedPicture(t, drawnShrunk?.Contains(t) == true ? Levels(rgba, t.Width, t.Height) : null));
                });
            }
            finally
            {
                done.CompleteAdding();
            }
        });
        long heldTwice = 0;
        foreach (var (t, chain) in done.GetConsumingEnumerable())
        {
            if (chain is null || t.GpuHandle is not null) UploadOrLetGo(t);
            else Upload(t, chain);
            heldTwice += t.Width * t.Height * 4L + (chain?.Length ?? 0);
            // Every picture of the scene may be painted before the first goes up: giving the uploaded
            // pixels back as the batch goes keeps them from being held twice all at once.
            if (heldTwice < GiveBackEvery) continue;
            GiveBackPixels();
            heldTwice = 0;
        }
        painting.GetAwaiter().GetResult();
        if (heldTwice > 0) GiveBackPixels();
    }

    /// <summary>
    /// A picture painted for the first frame, with its mipmap levels if it is drawn shrunk. A class, not
    /// a tuple: the runtime's queues over a class share code compiled ahead, while a queue of tuples
    /// would be compiled on the frame thread during the first frame.
    /// </summary>
    private sealed record PaintedPicture(Texture Texture, byte[]? MipChain);

    /// <summary>
    /// Starts painting, on one worker, the small pictures among those the scene holds but does not
    /// show yet; <see cref="UploadPainted"/> puts them on the GPU as they come. A larger one would
    /// sit on the GPU unseen, most often for the whole scene: it is painted when first shown.
    /// </summary>
    public Task PaintLater(IEnumerable<Texture> textures)
    {
        var wanted = textures.Where(t => t.GpuHandle is null && t.Width * t.Height <= MostPixelsPaintedAhead && _onWorker.TryAdd(t, true)).ToArray();
        if (wanted.Length == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            foreach (var t in wanted) Paint(t);
        });
    }

    /// <summary>Uploads whatever the workers painted since the last frame.</summary>
    public void UploadPainted()
    {
        var any = false;
        while (_painted.TryDequeue(out var t))
        {
            _onWorker.TryRemove(t, out _);
            UploadOrLetGo(t);
            any = true;
        }
        if (any && _onWorker.IsEmpty) GiveBackPixels();
    }

    /// <summary>
    /// The pixels just handed to the GPU are most of the managed heap, and a frame loop that
    /// allocates next to nothing would hold them until the heap next fills: give them back now.
    /// </summary>
    private static void GiveBackPixels() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// A run that saves a screenshot wants every frame whole rather than smooth: a picture that
    /// turns up is painted on the frame thread, so what the screenshot shows never depends on a worker.
    /// </summary>
    public bool PaintInFrame { get; set; }

    /// <summary>
    /// The picture on the GPU, ready to draw at <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/>
    /// pixels; null while its pixels are still being painted on a worker.
    /// </summary>
    public GpuPicture? Get(Texture texture, float drawnWidth, float drawnHeight)
    {
        if (texture.GpuHandle is not GpuPicture gpu)
        {
            if (!texture.Painted && !PaintInFrame)
            {
                if (_onWorker.TryAdd(texture, true)) PaintOnWorker(texture);
                return null;
            }
            gpu = Upload(texture);
        }
        if (!gpu.Mipmapped && Shrunk(texture, drawnWidth, drawnHeight))
        {
            uploader.Mipmap(gpu);
            gpu.Mipmapped = true;
        }
        return gpu;
    }

    /// <summary>True when the picture drawn at this size needs mipmaps.</summary>
    public static bool Shrunk(Texture texture, float drawnWidth, float drawnHeight) =>
        drawnWidth < texture.Width * ShrunkBelow || drawnHeight < texture.Height * ShrunkBelow;

    /// <summary>Takes off the GPU every picture that <paramref name="kept"/> does not hold: they belong to a scene that was left.</summary>
    public void KeepOnly(HashSet<Texture> kept)
    {
        for (var i = _onGpu.Count - 1; i >= 0; i--)
        {
            var t = _onGpu[i];
            if (kept.Contains(t)) continue;
            uploader.Unload((GpuPicture)t.GpuHandle!);
            t.GpuHandle = null;
            _onGpu.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        KeepOnly([]);
    }

    // Apart from Get: a lambda there would capture its parameter and allocate on every call.
    private void PaintOnWorker(Texture texture) => Task.Run(() => Paint(texture));

    private void Paint(Texture texture)
    {
        _ = texture.Rgba;
        _painted.Enqueue(texture);
    }

    /// <summary>A picture painted twice over (by a worker and a frame at once) is uploaded once; the spare pixels go.</summary>
    private void UploadOrLetGo(Texture texture)
    {
        if (texture.GpuHandle is null) Upload(texture);
        else texture.ReleasePixels();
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

    private static byte[] Levels(byte[] rgba, int width, int height)
    {
        var chain = new byte[MipChain.ChainBytes(width, height)];
        MipChain.Build(rgba, width, height, chain);
        return chain;
    }

    private GpuPicture Upload(Texture texture, byte[] mipChain)
    {
        var gpu = Keep(texture, uploader.Upload(texture, mipChain));
        gpu.Mipmapped = true;
        return gpu;
    }

    private GpuPicture Upload(Texture texture) => Keep(texture, uploader.Upload(texture));

    private GpuPicture Keep(Texture texture, GpuPicture gpu)
    {
        texture.GpuHandle = gpu;
        texture.ReleasePixels();
        _onGpu.Add(texture);
        return gpu;
    }
}
