namespace Carrom.Platform.Text;

/// <summary>
/// Rasterised text in a buffer that is kept and reused: white pixels whose straight alpha is the
/// glyph coverage, rows top to bottom. The buffer only grows, so a label that changes every
/// second is drawn again without a new one; it grows to a power of two, so a label that comes back
/// a little longer (a count added to it) usually fits too.
/// </summary>
public sealed class TextPixels
{
    private byte[] _buffer = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The whole buffer: the first <see cref="Width"/> × <see cref="Height"/> × 4 bytes are the picture.</summary>
    public byte[] Buffer => _buffer;

    public Span<byte> Rgba => _buffer.AsSpan(0, Width * Height * 4);

    /// <summary>Makes room for a picture of this size; what the room held before is left as it was.</summary>
    internal Span<byte> Resize(int width, int height)
    {
        var bytes = width * height * 4;
        if (_buffer.Length < bytes) _buffer = new byte[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)bytes)];
        Width = width;
        Height = height;
        return Rgba;
    }
}
