/*
 * Pins how XmlUtils reads and writes single attributes of each supported type. Readers come in two
 * shapes: TryGetAttrValue reports success and hands out a plain default on failure, while
 * GetAttrValue returns the caller's default. Cases therefore often pass a default that differs
 * from the type's own, to tell the two apart. WithValue puts the text under test in attribute "v".
 * Writers are checked by their exact text, because saved records depend on it, and the last test
 * covers the static event that reports malformed values.
 */
using System.Xml;
using Orvella.Utils;
using static Orvella.Game.Tests.Core.Xml.XmlFixture;

namespace Orvella.Game.Tests.Core.Xml;

public class XmlAttributeValueTests
{
    /// <summary>
    /// The gap between 0 and 5 lets the tests use a number that names a member and one, 9, that
    /// doesn't.
    /// </summary>
    public enum Mood
    {
        Calm = 0,
        Happy = 5,
    }

    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("1,000", 1000)]
    [InlineData("1e2", 100)]
    [InlineData("(7)", -7)]
    [InlineData("7-", -7)]
    [InlineData("+3", 3)]
    [InlineData("12.0", 12)]
    [InlineData("\u00A45", 5)]
    [InlineData("12.5", -1)]
    [InlineData("abc", -1)]
    [InlineData("", -1)]
    [InlineData("2147483648", -1)]
    public void IntReadsEveryNumberStyleButOnlyWholeValuesInRange(string text, int expected) =>
        Assert.Equal(expected, XmlUtils.GetAttrValue(WithValue(text), "v", -1));

    /// <summary>
    /// A value out of range is refused rather than wrapped: "-1" gives the default 9 instead of
    /// 4294967295, and the ulong text is one above ulong.MaxValue.
    /// </summary>
    [Fact]
    public void IntegerTypesRejectWhatTheirRangeCannotHold()
    {
        Assert.Equal(9u, XmlUtils.GetAttrValue(WithValue("-1"), "v", 9u));
        Assert.Equal(4294967295u, XmlUtils.GetAttrValue(WithValue("4294967295"), "v", 9u));
        Assert.Equal(3_000_000_000L, XmlUtils.GetAttrValue(WithValue("3,000,000,000"), "v", 0L));
        Assert.Equal(7ul, XmlUtils.GetAttrValue(WithValue("18446744073709551616"), "v", 7ul));
        Assert.False(XmlUtils.TryGetAttrValue(WithValue("x"), "v", out int failed));
        Assert.Equal(0, failed);
    }

    [Fact]
    public void MissingAttributeGivesTheDefaultForEveryType()
    {
        var node = Root("<r/>");
        Assert.Equal(5, XmlUtils.GetAttrValue(node, "v", 5));
        Assert.True(XmlUtils.GetAttrValue(node, "v", true));
        Assert.Equal(2.5f, XmlUtils.GetAttrValue(node, "v", 2.5f));
        Assert.Equal("d", XmlUtils.GetAttrValue(node, "v", "d"));
        Assert.Equal(Mood.Happy, XmlUtils.GetAttrValue(node, "v", Mood.Happy));
        Assert.False(XmlUtils.HasAttrValue(node, "v"));
    }

    /// <summary>
    /// XML names are case sensitive, so "count" doesn't find "Count" and the default comes back.
    /// </summary>
    [Fact]
    public void AttributeNamesCompareWithLetterCase() =>
        Assert.Equal(-1, XmlUtils.GetAttrValue(Root("<r Count='3'/>"), "count", -1));

    /// <summary>
    /// A null expectation means the text is refused. For "0" the last assertion gives true, which
    /// is the caller's default and not a reading of the digit.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData("True", true)]
    [InlineData("1", null)]
    [InlineData("0", null)]
    [InlineData("yes", null)]
    public void BoolReadsTrueOrFalseInAnyCaseAndNothingElse(string text, bool? expected)
    {
        var ok = XmlUtils.TryGetAttrValue(WithValue(text), "v", out bool value);
        Assert.Equal(expected.HasValue, ok);
        Assert.Equal(expected ?? false, value);
        Assert.Equal(expected ?? true, XmlUtils.GetAttrValue(WithValue(text), "v", true));
    }

    /// <summary>
    /// Seven significant digits put the switch to an exponent at 1E+07 and below 0.0001. The values
    /// chosen fit in seven digits, so they read back equal.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1000000f, "1000000")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0.000015f, "1.5E-05")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void FloatIsWrittenInGeneralFormWithSevenDigitsAndReadsBack(float value, string text)
    {
        var elem = Root("<r/>");
        XmlUtils.AddAttrValue(elem, "v", value);
        Assert.Equal(text, elem.GetAttribute("v"));
        Assert.Equal(value, XmlUtils.GetAttrValue(elem, "v", 123f));
    }

    /// <summary>
    /// Fifteen digits move the switch to 1E+15, so ten million stays in plain form here while the
    /// float version uses an exponent.
    /// </summary>
    [Theory]
    [InlineData(10000000d, "10000000")]
    [InlineData(0.1d, "0.1")]
    [InlineData(1e15, "1E+15")]
    [InlineData(123456789012345d, "123456789012345")]
    public void DoubleIsWrittenWithFifteenDigits(double value, string text)
    {
        var elem = Root("<r/>");
        XmlUtils.AddAttrValue(elem, "v", value);
        Assert.Equal(text, elem.GetAttribute("v"));
    }

    /// <summary>
    /// Booleans are written with a capital letter, as .NET prints them. An enum value without a
    /// member, such as 9, is written as its number.
    /// </summary>
    [Fact]
    public void IntegersAndBoolsHaveOneWrittenForm()
    {
        var elem = Root("<r/>");
        XmlUtils.AddAttrValue(elem, "i", -1234567);
        XmlUtils.AddAttrValue(elem, "u", uint.MaxValue);
        XmlUtils.AddAttrValue(elem, "l", long.MinValue);
        XmlUtils.AddAttrValue(elem, "b", true);
        XmlUtils.AddAttrValue(elem, "m", Mood.Happy);
        XmlUtils.AddAttrValue(elem, "n", (Mood)9);
        Assert.Equal("-1234567", elem.GetAttribute("i"));
        Assert.Equal("4294967295", elem.GetAttribute("u"));
        Assert.Equal("-9223372036854775808", elem.GetAttribute("l"));
        Assert.Equal("True", elem.GetAttribute("b"));
        Assert.Equal("Happy", elem.GetAttribute("m"));
        Assert.Equal("9", elem.GetAttribute("n"));
    }

    /// <summary>
    /// Names must match in letter case: "happy" falls back to the default Calm, just as the unknown
    /// "Sad" does. The text "5" is taken as the member's number.
    /// </summary>
    [Theory]
    [InlineData("Happy", Mood.Happy)]
    [InlineData("5", Mood.Happy)]
    [InlineData("happy", Mood.Calm)]
    [InlineData("Sad", Mood.Calm)]
    public void EnumReadsAnExactMemberNameOrANumber(string text, Mood expected) =>
        Assert.Equal(expected, XmlUtils.GetAttrValue(WithValue(text), "v", Mood.Calm));

    /// <summary>
    /// For text an empty attribute is a real value, so "def" is used only when the attribute is
    /// absent. Writing null throws instead of storing an empty text.
    /// </summary>
    [Fact]
    public void TextReadsAnEmptyAttributeAsEmptyAndOnlyAMissingOneAsDefault()
    {
        Assert.Equal("", XmlUtils.GetAttrValue(WithValue(""), "v", "def"));
        Assert.True(XmlUtils.HasAttrValue(WithValue(""), "v"));
        Assert.False(XmlUtils.TryGetAttrValue(Root("<r/>"), "v", out string missing));
        Assert.Equal("", missing);
        Assert.Throws<ArgumentNullException>(() => XmlUtils.AddAttrValue(Root("<r/>"), "v", (string)null!));
    }

    /// <summary>
    /// A whole number is taken as Unix seconds, before or after 1970. The dated pattern separates
    /// hour and minute with a dash, and "04/03 10:30" is day then month in the current year. Null
    /// marks refused text: missing zeros, a leading space, hour 24, or seconds beyond the range of
    /// DateTime.
    /// </summary>
    public static TheoryData<string, DateTime?> DateForms => new()
    {
        { "3600", new DateTime(1970, 1, 1, 1, 0, 0) },
        { "-1", new DateTime(1969, 12, 31, 23, 59, 59) },
        { "2021-03-04 10-30", new DateTime(2021, 3, 4, 10, 30, 0) },
        { "2021-03-04", new DateTime(2021, 3, 4) },
        { "04/03 10:30", new DateTime(DateTime.Now.Year, 3, 4, 10, 30, 0) },
        { "2021-3-4", null },
        { "2021-03-04 10:30", null },
        { " 2021-03-04", null },
        { "2021-03-04 24-00", null },
        { "99999999999999", null },
        { "soon", null },
    };

    [Theory]
    [MemberData(nameof(DateForms))]
    public void DateReadsUnixSecondsThenTheFixedPatterns(string text, DateTime? expected)
    {
        var ok = XmlUtils.TryGetAttrValue(WithValue(text), "v", out DateTime value);
        Assert.Equal(expected.HasValue, ok);
        // A refused date hands out DateTime.MinValue, and the kind is Unspecified whether or not
        // the text was read.
        Assert.Equal(expected ?? DateTime.MinValue, value);
        Assert.Equal(DateTimeKind.Unspecified, value.Kind);
    }

    /// <summary>
    /// Half a second before 1970 is -0.5 s and is written as -1, where cutting toward zero would
    /// give 0. After 1970 the fraction is simply dropped: 1.9 s becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 1, 900, "1")]
    [InlineData(1969, 12, 31, 23, 59, 59, 500, "-1")]
    [InlineData(2021, 3, 4, 10, 30, 0, 0, "1614853800")]
    public void DateIsWrittenAsWholeUnixSecondsRoundingDown(int y, int mo, int d, int h, int mi, int s, int ms, string text)
    {
        var elem = Root("<r/>");
        var written = new DateTime(y, mo, d, h, mi, s, ms, DateTimeKind.Utc);
        XmlUtils.AddAttrValue(elem, "v", written);
        Assert.Equal(text, elem.GetAttribute("v"));
        var back = XmlUtils.GetAttrValue(elem, "v", DateTime.MaxValue);
        // DateTime equality compares ticks and ignores the kind, so the value written as Utc can
        // match one read as Unspecified.
        Assert.Equal(new DateTime(1970, 1, 1).AddSeconds(long.Parse(text)), back);
    }

    /// <summary>
    /// Writing over an existing attribute moves it to the end, so a, b becomes b, a. Code that
    /// compares saved XML as text has to allow for this order.
    /// </summary>
    [Fact]
    public void RewritingAnAttributeLeavesOneStandingLast()
    {
        var elem = Root("<r a='1' b='2'/>");
        XmlUtils.AddAttrValue(elem, "a", 3);
        Assert.Equal("b,a", AttrNames(elem));
        Assert.Equal("3", elem.GetAttribute("a"));
    }

    /// <summary>
    /// Unlike AddAttrValue, changing a value keeps the attribute's place, so the order stays a, b,
    /// c, d. A missing attribute isn't created, and text that doesn't parse, like "x" for an int,
    /// stays as it was with false returned.
    /// </summary>
    [Fact]
    public void TryChangeAttrMapsInPlaceAndLeavesMissingOrMalformedAlone()
    {
        var elem = Root("<r a='4' b='x' c='True' d='hi'/>");
        Assert.True(XmlUtils.TryChangeAttr(elem, "a", (int v) => v * 10));
        Assert.False(XmlUtils.TryChangeAttr(elem, "b", (int v) => v + 1));
        Assert.False(XmlUtils.TryChangeAttr(elem, "zz", (long v) => v + 1));
        Assert.True(XmlUtils.TryChangeAttr(elem, "c", (bool v) => !v));
        Assert.True(XmlUtils.TryChangeAttr(elem, "d", (string v) => v + "!"));
        Assert.Equal("a,b,c,d", AttrNames(elem));
        Assert.Equal("40|x|False|hi!", string.Join("|", elem.GetAttribute("a"), elem.GetAttribute("b"), elem.GetAttribute("c"), elem.GetAttribute("d")));
    }

    /// <summary>
    /// Missing and empty attributes fail with the same message, which names the attribute but not
    /// the element.
    /// </summary>
    [Theory]
    [InlineData("<r/>")]
    [InlineData("<r id=''/>")]
    public void GetNotEmptyStringAttrNamesTheAttribute(string xml)
    {
        var e = Assert.Throws<InvalidDataException>(() => XmlUtils.GetNotEmptyStringAttr(Root(xml), "id"));
        Assert.Equal("XmlUtils. GetNotEmptyStringAttr. string attribute wrong(id)", e.Message);
    }

    /// <summary>
    /// A null element throws rather than giving the default, which is kept for a missing or
    /// unreadable attribute. The list and dictionary loaders hold to the same rule.
    /// </summary>
    [Fact]
    public void ReadersRefuseAMissingElement()
    {
        Assert.Throws<ArgumentNullException>(() => XmlUtils.GetAttrValue(null!, "v", 0));
        Assert.Throws<ArgumentNullException>(() => XmlUtils.LoadNodeList(null!, "e", "v", 0));
        Assert.Throws<ArgumentNullException>(() => XmlUtils.LoadNodeDict(null!, "e", false));
    }

    /// <summary>
    /// Half a second before 1970 gives 0 whole seconds here, while the attribute writer turns the
    /// same moment into -1. The two conversions can't be exchanged for dates before 1970.
    /// </summary>
    [Fact]
    public void UnixStampsOfDateTimeExtensionTruncateTowardZero()
    {
        var halfBefore = new DateTime(1969, 12, 31, 23, 59, 59, 500);
        Assert.Equal(-500, halfBefore.GetTimeStampMs());
        Assert.Equal(0, halfBefore.GetTimeStampSec());
        Assert.Equal(1614853800123, new DateTime(2021, 3, 4, 10, 30, 0, 123).GetTimeStampMs());
    }

    /// <summary>
    /// The declaration itself makes parsing throw, so the external entity it defines is not put
    /// into the text.
    /// </summary>
    [Fact]
    public void ParsingRefusesDocumentTypeDeclarations()
    {
        const string xml = "<!DOCTYPE r [<!ENTITY e SYSTEM 'file:///etc/passwd'>]><r>&e;</r>";
        Assert.Throws<XmlException>(() => XmlUtils.ParseDocument(xml));
    }

    [Fact]
    public void OnlyAPresentValueThatDoesNotParseIsToldToListenersAndTheDefaultStillComes()
    {
        var told = new List<string>();
        void OnMalformed(XmlNode node, string attribute, string expected) => told.Add(node.Name + "." + attribute + ": " + expected);
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting from later tests.
        XmlUtils.MalformedAttribute += OnMalformed;
        try
        {
            var node = Root("<booster price=\"cheap\" pack=\"3\" on=\"perhaps\" text=\"\" />");
            Assert.Equal(500, XmlUtils.GetAttrValue(node, "price", 500));
            Assert.Equal(3, XmlUtils.GetAttrValue(node, "pack", 5));
            Assert.Equal(7, XmlUtils.GetAttrValue(node, "missing", 7));
            Assert.False(XmlUtils.GetAttrValue(node, "on", false));
            Assert.Equal("", XmlUtils.GetAttrValue(node, "text", "def"));
            // Price is read a second time here, yet the list below holds it once: TryGetAttrValue
            // reports failure through its result and doesn't raise the event.
            Assert.False(XmlUtils.TryGetAttrValue(node, "price", out int _));
        }
        finally
        {
            XmlUtils.MalformedAttribute -= OnMalformed;
        }

        // The missing attribute isn't reported, and neither is the empty text, which is a valid
        // string. The entries stand in the order of reading.
        Assert.Equal(new[] { "booster.price: an integer", "booster.on: a boolean" }, told);
    }
}
