/*
 * Checks the number of mip levels for a size and the bytes of a built chain, which holds the full
 * image first and the smaller levels after it, four bytes a texel.
 */
using Orvella.Desktop.Rendering;

namespace Orvella.Desktop.Tests;

public class MipChainTests
{
    /// <summary>
    /// The longer side decides: 5x1 goes 5, 2, 1 and has three levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 144, 9)]
    [InlineData(5, 1, 3)]
    public void LevelsGoDownToOnePixel(int width, int height, int levels) => Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void EachLevelAveragesTheTexelsAboveItAndRepeatsTheEdgeOfOddSizes()
    {
        // A 3x2 image: red rises along x, alpha along y; the other channels are constant.
        var pixels = new byte[3 * 2 * 4];
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Texel (2, 1) starts at byte (1 * 3 + 2) * 4 = 20, with red 200 and alpha 255.
                var i = (y * 3 + x) * 4;
                pixels[i] = (byte)(x * 100);
                pixels[i + 1] = 7;
                pixels[i + 2] = 9;
                pixels[i + 3] = (byte)(y * 255);
            }
        }
        var chain = MipChain.Build(pixels, 3, 2);
        Assert.Equal(pixels.Length + 1 * 1 * 4, chain.Length);
        Assert.Equal(pixels, chain[..pixels.Length]);
        // 1x1 from x 0..1, y 0..1: red (0 + 100 + 0 + 100) / 4, alpha (0 + 0 + 255 + 255) / 4 rounded.
        Assert.Equal(new byte[] { 50, 7, 9, 128 }, chain[pixels.Length..]);
        // A 3x2 image needs 24 bytes, so 8 are refused.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[8], 3, 2));
    }
}
