using Orvella.Desktop.Rendering;

namespace Orvella.Desktop.Tests;

public class GlyphSetTests
{
    [Fact]
    public void CodepointsAreTheBaseRangesAndTheTextsLettersSortedOnce()
    {
        var bare = GlyphSet.Build(Array.Empty<string>());
        // Printable ASCII, Latin-1 and Latin Extended-A, Cyrillic, the punctuation.
        Assert.Contains('A', bare);
        Assert.Contains('ž', bare);
        Assert.Contains('Я', bare);
        Assert.Contains('…', bare);
        Assert.DoesNotContain('\n', bare);

        // New letters of the basic plane and beyond it (a surrogate pair); control characters and a lone surrogate
        // are no glyphs; letters already there are not repeated.
        var texts = new[] { "日本\tA", "\U0001F600 x\uD800", "日" };
        var built = GlyphSet.Build(texts);
        Assert.Equal(built.Order().Distinct(), built);
        Assert.Equal(bare.Concat(new[] { (int)'日', '本', 0x1F600 }).Order(), built);
    }
}
