namespace Carrom.Platform.Drawing;

/// <summary>
/// A picture held as straight (non-premultiplied) RGBA bytes, row 0 at the top. Its size is known
/// at once; a painted picture's pixels are made only when first read, so headless runs, which never
/// draw, never paint them. The window backend uploads the pixels to the GPU on first use.
/// </summary>
public sealed class Texture
{
    private readonly Lazy<byte[]> _rgba;

    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height, () => rgba)
    {
        _ = _rgba.Value;
    }

    /// <summary>A picture painted by <paramref name="paint"/> the first time its pixels are wanted, on whichever thread wants them.</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _rgba = new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4)
                throw new ArgumentException($"texture {name}: {rgba.Length} bytes for {width}x{height}");
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted now if they were not yet.</summary>
    public byte[] Rgba => _rgba.Value;

    /// <summary>True once the pixels exist: reading them costs nothing more.</summary>
    public bool Painted => _rgba.IsValueCreated;

    /// <summary>Opaque slot for the backend's GPU handle.</summary>
    internal object? GpuHandle { get; set; }
}
