/*
 * Round-trips PictureKey: each test packs its values with an overload of Of and reads them back
 * through the accessors for that overload, so a part that loses bits or spills into its neighbour
 * comes back changed.
 */
using Carrom.Content.Pictures;
using SkiaSharp;

namespace Carrom.Tests.Content;

/// <summary>A picture's key gives back exactly what the picture is painted from.</summary>
public class PictureKeyTests
{
    [Theory]
    [InlineData(0, 0, 0x00000000u)]
    [InlineData(1, 2, 0xFFFFFFFFu)]
    [InlineData(1920, 1080, 0xFF209090u)]
    [InlineData(65535, 65535, 0x80000001u)]
    [InlineData(537, 515, 0x7FFFFFFFu)]
    public void A_size_and_face_come_back_from_their_key(int width, int height, uint face)
    {
        // 65535 fills 16 bits, and the faces include ones with the top bit set, so a cut-off or a
        // sign extension would show.
        var key = PictureKey.Of(width, height, new SKColor(face));
        Assert.Equal((width, height, face), (PictureKey.Width(key), PictureKey.Height(key), (uint)PictureKey.Face(key)));
        var size = PictureKey.Of(width, height);
        Assert.Equal((width, height), (PictureKey.Width(size), PictureKey.Height(size)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(int.MaxValue, true)]
    [InlineData(-1, false)]
    public void An_index_and_a_flag_come_back_from_their_key(int index, bool flag)
    {
        // -1 sets all 32 bits of the index, the case most likely to run over the flag.
        var key = PictureKey.Of(index, flag);
        Assert.Equal((index, flag), (PictureKey.Index(key), PictureKey.Flag(key)));
    }
}
