namespace Carrom.Platform.Drawing;

/// <summary>
/// A picture held as straight (non-premultiplied) RGBA bytes, row 0 at the top.
/// The window backend uploads it to the GPU on first use; headless runs never do.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes for {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Opaque slot for the backend's GPU handle.</summary>
    internal object? GpuHandle { get; set; }
}
