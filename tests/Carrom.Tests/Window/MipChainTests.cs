using Carrom.Platform.Hosting.Window;

namespace Carrom.Tests.Window;

public sealed class MipChainTests
{
    // A texture is complete only with every level down to 1 × 1, each half the one above, rounded down.
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(2, 1, new[] { 2, 1, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(8, 2, new[] { 8, 2, 4, 1, 2, 1, 1, 1 })]
    public void The_chain_holds_every_level_down_to_one_pixel(int width, int height, int[] levelSizes)
    {
        Assert.Equal(levelSizes.Length / 2, MipChain.LevelCount(width, height));
        var pixels = 0;
        for (var i = 0; i < levelSizes.Length; i += 2) pixels += levelSizes[i] * levelSizes[i + 1];
        Assert.Equal(pixels * 4, MipChain.ChainBytes(width, height));
    }

    // Even sizes: each pixel of the next level is the mean of the 2 × 2 pixels under it, each row's mean
    // rounded half up before the rows are averaged (the GPU's 8-bit filter).
    [Theory]
    [InlineData(10, 20, 30, 40, 25)]   // rows 15 and 35
    [InlineData(0, 1, 0, 0, 1)]        // rows 0.5 -> 1 and 0; their mean 0.5 -> 1
    [InlineData(255, 255, 0, 0, 128)]  // rows 255 and 0
    [InlineData(7, 7, 7, 7, 7)]
    public void An_even_picture_halves_into_the_mean_of_each_square(byte topLeft, byte topRight, byte bottomLeft, byte bottomRight, byte expected)
    {
        var picture = new byte[2 * 2 * 4];
        byte[] corners = [topLeft, topRight, bottomLeft, bottomRight];
        for (var p = 0; p < 4; p++)
            for (var k = 0; k < 4; k++) picture[p * 4 + k] = corners[p];
        var chain = new byte[MipChain.ChainBytes(2, 2)];
        MipChain.Build(picture, 2, 2, chain);
        Assert.Equal(picture, chain[..16]);
        Assert.All(chain[16..20], channel => Assert.Equal(expected, channel));
    }
}
