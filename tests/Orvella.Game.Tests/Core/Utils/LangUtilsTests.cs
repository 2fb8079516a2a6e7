/*
 * Tests stateless helpers for text encoding, digests, number parsing, dictionaries and duplicates.
 * Expected results are fixed literals, so a change in encoding, byte order or parsing style fails
 * here. The two CRC tests give different results for "abc", so CRC32String must not be swapped for
 * a standard CRC-32.
 */
using System.Text;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public class LangUtilsTests
{
    /// <summary>
    /// The last row mixes character widths: é takes two bytes and ✓ three, so the text is 10 bytes
    /// and its Base64 is 16 characters with two padding signs.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("<root version=\"17\"/>", "PHJvb3QgdmVyc2lvbj0iMTciLz4=")]
    [InlineData("Spa é ✓", "U3BhIMOpIOKckw==")]
    public void Base64RoundTripsUtf8Text(string text, string base64)
    {
        Assert.Equal(base64, LangUtils.StringToBase64(text));
        Assert.Equal(text, LangUtils.StringFromBase64(base64));
    }

    [Fact]
    public void Base64IgnoresWhiteSpace() => Assert.Equal("abc", LangUtils.StringFromBase64(" YW\nJj "));

    /// <summary>
    /// Three ways to fail: text that is not Base64 at all, a length of 3 that lacks padding, and a
    /// character outside the alphabet.
    /// </summary>
    [Theory]
    [InlineData("<root version=\"17\"/>")]
    [InlineData("YWJ")]
    [InlineData("YW*j")]
    public void Base64RefusesAnythingElse(string text) =>
        Assert.Throws<FormatException>(() => LangUtils.StringFromBase64(text));

    [Fact]
    public void BytesAreUtf8WithoutAMarkAndInvalidBytesBecomeReplacements()
    {
        Assert.Equal([0x61, 0xC3, 0xA9], LangUtils.StringToBytes("aé"));
        // The byte 0xFF cannot occur in UTF-8. It becomes U+FFFD and does not throw, so damaged
        // input still yields text.
        Assert.Equal("a\uFFFD", LangUtils.StringFromBytes([0x61, 0xFF]));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5IsLowerCaseHexOfUtf8(string text, string digest) => Assert.Equal(digest, MD5.Md5Sum(text));

    /// <summary>
    /// Empty text gives 0. The value for "abc" is not the standard 0x352441C2 found in the next
    /// test.
    /// </summary>
    [Theory]
    [InlineData("", 0u)]
    [InlineData("abc", 0x1EB6E2BEu)]
    public void Crc32ReadsCharactersBackwardsHighByteFirst(string text, uint crc) =>
        Assert.Equal(crc, LangUtils.CRC32String(text));

    [Fact]
    public void Crc32StepUsesTheStandardTable()
    {
        // The standard CRC-32 of "abc" from its bytes, stepped by hand.
        var crc = 0xFFFFFFFFu;
        // UPDC32 does a single table step, so the caller supplies the all-ones start value and
        // inverts the result at the end.
        foreach (var b in Encoding.ASCII.GetBytes("abc")) crc = LangUtils.UPDC32(b, crc);
        Assert.Equal(0x352441C2u, ~crc);
    }

    /// <summary>
    /// Parentheses mean a negative number, and the comma is a group separator, so "1,5" is 15. A
    /// fraction is accepted only when it is zero: "2.0" gives 2, while "2.5" fails and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(" 12 ", true, 12)]
    [InlineData("(3)", true, -3)]
    [InlineData("1,5", true, 15)]
    [InlineData("2.0", true, 2)]
    [InlineData("2.5", false, 0)]
    [InlineData(null, false, 0)]
    public void SafeParseIntAcceptsEveryStyle(string? text, bool ok, int value)
    {
        Assert.Equal(ok, LangUtils.SafeParseInt(text, out var parsed));
        Assert.Equal(value, parsed);
    }

    [Fact]
    public void SafeParseFloatTakesFractions()
    {
        Assert.True(LangUtils.SafeParseFloat("2.5", out var f));
        Assert.Equal(2.5f, f);
        Assert.False(LangUtils.SafeParseFloat("2,5.x", out _));
    }

    [Fact]
    public void DictionaryShortcutsAddAndLookUp()
    {
        var counts = new Dictionary<string, int>();
        LangUtils.UpdateOrAdd(counts, "a", 2);
        // An existing entry is added to, not replaced: 2 + 3 = 5.
        LangUtils.UpdateOrAdd(counts, "a", 3);
        Assert.Equal(5, counts["a"]);
        Assert.Equal(-1, LangUtils.GetFromDict(counts, "b", -1));
        Assert.Equal(7, LangUtils.GetOrCreateFromDict(new Dictionary<int, int>(), 1, () => 7));
        // Both dictionary and key are null, so the name shows that the dictionary is checked
        // first.
        Assert.Equal("dict", Assert.Throws<ArgumentNullException>(() => LangUtils.GetFromDict<string, int>(null!, null!, 0)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => LangUtils.GetFromDict(counts, null!, 0)).ParamName);
    }

    /// <summary>
    /// The repeated 1 is not next to its twin, so comparing neighbours alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 2, 1 }, true)]
    [InlineData(new int[0], false)]
    public void HasDuplicatesFindsARepeat(int[] items, bool expected) => Assert.Equal(expected, LangUtils.HasDuplicates(items));
}
