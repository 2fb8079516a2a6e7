using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

/// <summary>The nine-slice cut: which texture part each drawn part comes from.</summary>
public sealed class NineSliceTests
{
    // A 96-pixel sprite with borders left 34, bottom 38, right 34, top 34: its middle band is 28 pixels wide and 24 high.
    private static readonly Sprite Button = new("button", Texture.FromPixels("button", 96, 96, new byte[96 * 96 * 4]),
        new RectF(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 100f, new Vector4(34, 38, 34, 34));

    private static (RectF[] Parts, RectF[] Sources) Cut(float width, float height)
    {
        var parts = new RectF[NineSlice.MaxParts];
        var sources = new RectF[NineSlice.MaxParts];
        var n = NineSlice.Cut(Button, new RectF(0, 0, width, height), 1f, parts, sources);
        return (parts[..n], sources[..n]);
    }

    [Theory]
    // Stretched: the middle band is drawn from its whole texture band.
    [InlineData(300, 120, 28, 24)]
    // Squeezed to 4 and 10 pixels: the band's centre at the drawn size, never a shrunk copy of the whole band.
    [InlineData(78, 76, 10, 4)]
    public void TheMiddleBandIsDrawnFromItsCentreWhenSqueezedAndWholeWhenStretched(float width, float height, float srcWidth, float srcHeight)
    {
        var (parts, sources) = Cut(width, height);

        Assert.Equal(9, parts.Length);
        var centre = sources[4];
        Assert.Equal((srcWidth, srcHeight), (centre.Width, centre.Height));
        Assert.Equal((48 - srcWidth / 2, 46 - srcHeight / 2), (centre.X, centre.Y));
        // The edge bands take the same cut along their stretch; the corners stay whole.
        Assert.Equal((34f, srcHeight, 46 - srcHeight / 2), (sources[3].Width, sources[3].Height, sources[3].Y));
        Assert.Equal(new RectF(0, 0, 34, 34), sources[0]);
        Assert.Equal((parts[4].Width, parts[4].Height), (width - 68, height - 72));
    }

    [Fact]
    public void AnAreaLowerThanItsBordersShrinksTheCornersBothWaysAlikeSoTheyStayRound()
    {
        // The 96-pixel button drawn 200 wide and 36 high: its borders (72 high together) halve, and so do their widths.
        var (parts, sources) = Cut(200, 36);

        Assert.Equal(new RectF(0, 0, 34, 34), sources[0]);
        Assert.Equal((17f, 17f), (parts[0].Width, parts[0].Height));
        Assert.Equal((200f - 34, 17f), (parts[1].Width, parts[1].Height));
    }
}
