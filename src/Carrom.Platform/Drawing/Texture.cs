namespace Carrom.Platform.Drawing;

/// <summary>
/// A picture held as straight (non-premultiplied) RGBA bytes, row 0 at the top. Its size is known
/// at once; its pixels are painted only when first read, so headless runs, which never draw, never
/// paint them. Once the window backend has the picture on the GPU it lets go of the pixels here,
/// so a picture is held once, not twice; reading them again paints them again.
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]> _paint;
    private readonly Lock _painting = new();
    private byte[]? _rgba;

    /// <summary>A picture painted by <paramref name="paint"/> whenever its pixels are wanted and not held, on whichever thread wants them.</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted now if they are not held.</summary>
    public byte[] Rgba
    {
        get
        {
            if (Volatile.Read(ref _rgba) is { } held) return held;
            lock (_painting)
            {
                if (_rgba is null)
                {
                    var rgba = _paint();
                    if (rgba.Length != Width * Height * 4)
                        throw new ArgumentException($"texture {Name}: {rgba.Length} bytes for {Width}x{Height}");
                    Volatile.Write(ref _rgba, rgba);
                }
                return _rgba;
            }
        }
    }

    /// <summary>True while the pixels are held: reading them costs nothing more.</summary>
    public bool Painted => Volatile.Read(ref _rgba) is not null;

    /// <summary>Lets go of the pixels once a copy lives elsewhere (on the GPU); a later read paints them again.</summary>
    public void ReleasePixels()
    {
        lock (_painting) _rgba = null;
    }

    /// <summary>Opaque slot for the backend's GPU handle.</summary>
    internal object? GpuHandle { get; set; }
}
