namespace Carrom.Platform.Text;

/// <summary>
/// Rasterised text: white pixels whose straight alpha is the glyph coverage, so the caller tints
/// it with any colour. Rows run top to bottom.
/// </summary>
public sealed class RasterText
{
    public RasterText(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes for {width}x{height} text");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
