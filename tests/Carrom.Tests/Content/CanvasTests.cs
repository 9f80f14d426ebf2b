using Carrom.Content.Pictures;
using SkiaSharp;

namespace Carrom.Tests.Content;

public sealed class CanvasTests
{
    /// <summary>
    /// Skia paints premultiplied; the texture must hold straight alpha, or every soft edge and
    /// shadow darkens once the GPU blends it. Expected: the colour as given (a byte or two off from
    /// the premultiplied round trip), and nothing at all where the paint is fully see-through.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(200, 100, 50, 128)]
    [InlineData(255, 255, 255, 64)]
    [InlineData(40, 160, 240, 200)]
    [InlineData(10, 20, 30, 0)]
    public void A_painted_colour_is_held_in_straight_alpha(byte r, byte g, byte b, byte a)
    {
        var texture = Canvas.Paint("flat", 8, 4, c => c.Clear(new SKColor(r, g, b, a)));

        var expected = a == 0 ? new byte[4] : [r, g, b, a];
        for (var at = 0; at < texture.Rgba.Length; at += 4)
            for (var channel = 0; channel < 4; channel++)
                Assert.InRange(texture.Rgba[at + channel], expected[channel] - 2, expected[channel] + 2);
    }
}
