/*
 * Checks RightToLeftText, which turns text from reading order into the left-to-right order in
 * which it is drawn. Fix is fed Hebrew and Arabic lines mixed with Latin, numbers, emoji and
 * markup, and the exact string is compared; IsRightToLeftLanguage is checked by language code.
 */
namespace Orvella.Engine.Tests.Localization;

public class RightToLeftTextTests
{
    /// <summary>
    /// Hebrew letters are reversed and the runs swap places, while Latin words, 123 and 12:30 keep
    /// their inner order. Brackets are mirrored as they move, so "(" still opens on the left.
    /// </summary>
    [Theory]
    [InlineData("שלום", "םולש")]
    [InlineData("שלום 123", "123 םולש")]
    [InlineData("רמה 12:30", "12:30 המר")]
    [InlineData("שלום Spa Deluxe!", "!Spa Deluxe םולש")]
    [InlineData("(שלום)", "(םולש)")]
    [InlineData("Level 5", "Level 5")]
    [InlineData("", "")]
    public void LinesArePutInVisualOrderKeepingLatinAndNumbers(string text, string visual)
    {
        Assert.Equal(visual, RightToLeftText.Fix(text));
    }

    /// <summary>
    /// Reversing char by char would split surrogate pairs, joined emoji, skin tones and the
    /// combining accent. A tag pair still encloses its own text after the move, whereas a lone
    /// "&lt;" is no tag and is mirrored like a bracket.
    /// </summary>
    [Theory]
    [InlineData("שלום 😀", "😀 םולש")]
    [InlineData("אב 👩‍👩‍👧 גד", "דג 👩‍👩‍👧 בא")]
    [InlineData("שלום 👍🏽!", "!👍🏽 םולש")]
    [InlineData("<b>שלום</b> עולם", "םלוע <b>םולש</b>")]
    [InlineData("שלום <sprite name=\"smile\">", "<sprite name=\"smile\"> םולש")]
    [InlineData("שלום Spa <b>Deluxe</b>", "Spa <b>Deluxe</b> םולש")]
    [InlineData("<color=#D9708B>אב</color> גד", "דג <color=#D9708B>בא</color>")]
    [InlineData("אב < גד", "דג > בא")]
    [InlineData("שלום Cafe\u0301", "Cafe\u0301 םולש")]
    public void EmojiAndMarkupMoveAsWholeUnits(string text, string visual)
    {
        Assert.Equal(visual, RightToLeftText.Fix(text));
    }

    [Fact]
    public void NumbersAreReversedOnlyWhenAskedAndLinesStayInOrder()
    {
        Assert.Equal("321 םולש", RightToLeftText.Fix("שלום 123", ignoreNumbers: false));
        Assert.Equal("אב\nדג", RightToLeftText.Fix("בא\nגד"));
        // Wrapping comes before reversing: the first five characters, two words, form the top line
        // and are reversed there, and the third word goes below.
        Assert.Equal("בב אא\nגג", RightToLeftText.Fix("אא בב גג", maxLineLength: 5));
    }

    /// <summary>
    /// Letters take their joined shapes first, then the order is reversed: two behs give the final
    /// form followed by the initial one. Lam and alef merge into one character, and alef does not
    /// join the letter after it, so both stay isolated in the fourth case.
    /// </summary>
    [Theory]
    [InlineData("\u0628\u0628", "\uFE90\uFE91")]
    [InlineData("\u0644\u0627", "\uFEFB")]
    [InlineData("\u0628\u0644\u0627", "\uFEFC\uFE91")]
    [InlineData("\u0627\u0628", "\uFE8F\uFE8D")]
    [InlineData("\u0628\u0640\u0628", "\uFE90\u0640\uFE91")]
    public void ArabicLettersAreJoined(string text, string visual)
    {
        Assert.Equal(visual, RightToLeftText.Fix(text));
    }

    [Theory]
    [InlineData("ar", true)]
    [InlineData("he", true)]
    [InlineData("fa-IR", true)]
    [InlineData("en", false)]
    [InlineData("fr", false)]
    [InlineData("", false)]
    public void LanguagesAreRightToLeftByCode(string code, bool rtl)
    {
        Assert.Equal(rtl, RightToLeftText.IsRightToLeftLanguage(code));
    }
}
