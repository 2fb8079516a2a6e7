/*
 * Pins TimeDelta, a time span kept in ticks but mostly made, scaled and stored in whole
 * milliseconds. Conversions from float seconds round, while reading ticks as milliseconds and
 * multiplying truncate, and the tests keep those two rules apart. The display tests also compare
 * TimeUtils.Pretty with the type's own form. The XML tests cover both the type's own node and the
 * attribute helpers of XmlUtils.
 */
using Orvella.Game.Tests.Core.Xml;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Values;

public class TimeDeltaTests
{
    /// <summary>
    /// Halves move away from zero, so 0.0005 s gives 1 ms and -0.0005 s gives -1. The Sec setter
    /// must round in the same way as FromSec.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, 1235)]
    [InlineData(0.0004f, 0)]
    [InlineData(0.0005f, 1)]
    [InlineData(-0.0005f, -1)]
    [InlineData(-0.0004f, 0)]
    // The float nearest 0.0025 lies just below it.
    [InlineData(0.0025f, 2)]
    [InlineData(1800f, 1_800_000)]
    public void SecondsRoundToWholeMillisecondsHalvesAwayFromZero(float seconds, long ms)
    {
        var delta = TimeDelta.FromSec(seconds);
        Assert.Equal(ms, delta.MsLong);
        Assert.Equal(ms * TimeSpan.TicksPerMillisecond, delta.Span.Ticks);
        var written = new TimeDelta { Sec = seconds };
        Assert.Equal(delta, written);
    }

    [Fact]
    public void MinutesAndHoursGoThroughSeconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(90), TimeDelta.FromMin(1.5f).Span);
        // The float 0.1 is slightly above a tenth, but rounding the seconds to whole milliseconds
        // removes the error and leaves exactly six minutes.
        Assert.Equal(TimeSpan.FromMinutes(6), TimeDelta.FromHours(0.1f).Span);
        Assert.Equal(TimeSpan.FromMilliseconds(42), TimeDelta.FromMsLong(42).Span);
        // FromSpan keeps ticks below a millisecond, so 7 ticks are not rounded away.
        Assert.Equal(TimeSpan.FromTicks(7), TimeDelta.FromSpan(TimeSpan.FromTicks(7)).Span);
        Assert.True(TimeDelta.Zero.IsZero);
        Assert.False(TimeDelta.FromSpan(TimeSpan.FromTicks(1)).IsZero);
    }

    /// <summary>
    /// NaN seconds give ArgumentException and values too large for a span give OverflowException.
    /// Multiplying by NaN gives OverflowException instead, so callers can't expect one exception
    /// type for NaN.
    /// </summary>
    [Fact]
    public void NotANumberAndOutOfRangeInputsThrow()
    {
        Assert.Throws<ArgumentException>(() => TimeDelta.FromSec(float.NaN));
        Assert.Throws<OverflowException>(() => TimeDelta.FromSec(float.PositiveInfinity));
        Assert.Throws<OverflowException>(() => TimeDelta.FromHours(1e12f));
        Assert.Throws<OverflowException>(() => TimeDelta.FromMsLong(long.MaxValue));
        Assert.Throws<OverflowException>(() => TimeDelta.FromMsLong(1) * float.NaN);
    }

    /// <summary>
    /// A millisecond is 10,000 ticks: 19,999 ticks read as 1, and -15,000 as -1 rather than -2.
    /// </summary>
    [Theory]
    [InlineData(19_999, 1)]
    [InlineData(-15_000, -1)]
    [InlineData(9_999, 0)]
    public void MillisecondsTruncateTowardZero(long ticks, long ms) =>
        Assert.Equal(ms, TimeDelta.FromSpan(TimeSpan.FromTicks(ticks)).MsLong);

    /// <summary>
    /// Near 123 million a 32-bit float steps by 8, so 123,456,789 becomes 123,456,792 even when
    /// multiplied by one. Fractions are cut toward zero: 0.5 gives 0 and -1.5 gives -1.
    /// </summary>
    [Theory]
    // The product passes through a 32-bit float.
    [InlineData(123_456_789L, 1.0f, 123_456_792L)]
    [InlineData(10_000L, 1.5f, 15_000L)]
    [InlineData(1L, 0.5f, 0L)]
    [InlineData(-3L, 0.5f, -1L)]
    public void MultiplicationScalesWholeMillisecondsInFloat(long ms, float factor, long expected) =>
        Assert.Equal(expected, (TimeDelta.FromMsLong(ms) * factor).MsLong);

    [Fact]
    public void SumsAndDifferencesKeepTheirTicks()
    {
        var a = TimeDelta.FromSpan(TimeSpan.FromTicks(15));
        var b = TimeDelta.FromMsLong(1);
        // One millisecond is 10,000 ticks, so the 15 extra ticks survive in the sum.
        Assert.Equal(10_015, (a + b).Span.Ticks);
        Assert.Equal(-9_985, (a - b).Span.Ticks);
        Assert.True(a + b == b + a);
        Assert.True(a != b);
        Assert.Equal("(1500)", TimeDelta.FromSec(1.5f).ToString());
    }

    /// <summary>
    /// The high 32 bits are XORed into the low ones: for 0x1_0000_0003 that is 3 ^ 1 = 2. For -1
    /// both halves are all ones and cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(5L, 5)]
    [InlineData(0x1_0000_0003L, 2)]
    [InlineData(-1L, 0)]
    public void HashFoldsTheHighHalfOfTheTicksIntoTheLow(long ticks, int expected) =>
        Assert.Equal(expected, TimeDelta.FromSpan(TimeSpan.FromTicks(ticks)).GetHashCode());

    /// <summary>
    /// Short forms add one to the minutes, so 59 seconds show as 01m and a full 60 as 02m. The
    /// carry can reach the next hour or day: 23:59:30 becomes 24h 00m, or 1d 0h. From one day on,
    /// the form with days drops the minutes.
    /// </summary>
    public static TheoryData<TimeSpan, string, string, string, string> DisplayForms => new()
    {
        // span, Pretty, PrettyWithDays, PrettyShort, PrettyShortWithDays
        { new TimeSpan(1, 2, 3, 4), "26:03:04", "1:02:03:04", "26h 04m", "1d 2h" },
        { TimeSpan.Zero, "00:00:00", "0:00:00:00", "0h 01m", "0h 01m" },
        { TimeSpan.FromSeconds(59), "00:00:59", "0:00:00:59", "0h 01m", "0h 01m" },
        { TimeSpan.FromSeconds(60), "00:01:00", "0:00:01:00", "0h 02m", "0h 02m" },
        { TimeSpan.FromHours(25), "25:00:00", "1:01:00:00", "25h 01m", "1d 1h" },
        { new TimeSpan(23, 59, 30), "23:59:30", "0:23:59:30", "24h 00m", "1d 0h" },
        { new TimeSpan(5, 10, 0), "05:10:00", "0:05:10:00", "5h 11m", "5h 11m" },
        { TimeSpan.FromHours(100), "100:00:00", "4:04:00:00", "100h 01m", "4d 4h" },
    };

    [Theory]
    [MemberData(nameof(DisplayForms))]
    public void DisplayFormsCountTruncatedComponentsAndTheShortFormsTheMinuteInProgress(TimeSpan span, string pretty, string withDays, string shortForm, string shortWithDays)
    {
        var delta = TimeDelta.FromSpan(span);
        Assert.Equal(pretty, delta.Pretty());
        Assert.Equal(pretty, TimeUtils.Pretty(span));
        Assert.Equal(withDays, delta.PrettyWithDays());
        Assert.Equal(shortForm, delta.PrettyShort());
        Assert.Equal(shortWithDays, delta.PrettyShortWithDays());
    }

    [Fact]
    public void OwnNodeFormIsTheAttributeTimeInMilliseconds()
    {
        var elem = XmlFixture.Root("<d/>");
        TimeDelta.FromSec(90.5f).Save(elem);
        Assert.Equal("<d time=\"90500\" />", elem.OuterXml);
        var loaded = new TimeDelta();
        Assert.Equal(TimeDelta.FromMsLong(90_500), loaded.Load(elem));
        Assert.Equal(TimeDelta.FromMsLong(90_500), loaded);
        // An unreadable or missing time loads as zero, not as the 3 seconds held before.
        Assert.Equal(TimeDelta.Zero, TimeDelta.FromSec(3f).Load(XmlFixture.Root("<d time=\"soon\"/>")));
        Assert.Equal(TimeDelta.Zero, TimeDelta.FromSec(3f).Load(XmlFixture.Root("<d/>")));
    }

    /// <summary>
    /// Thousands separators are accepted but fractions are not. The last row is one millisecond
    /// above the largest whole number a TimeSpan can hold. On failure TryGetAttrValue hands out
    /// zero, while GetAttrValue returns the caller's fallback.
    /// </summary>
    [Theory]
    [InlineData("1500", true, 1500)]
    [InlineData("1,500", true, 1500)]
    [InlineData("-20", true, -20)]
    [InlineData("1.5", false, 0)]
    [InlineData("", false, 0)]
    // Ticks of this many milliseconds do not fit a span.
    [InlineData("922337203685478", false, 0)]
    public void AttributeFormReadsWholeMilliseconds(string text, bool ok, long ms)
    {
        Assert.Equal(ok, XmlUtils.TryGetAttrValue(XmlFixture.WithValue(text), "v", out TimeDelta read));
        Assert.Equal(TimeDelta.FromMsLong(ms), read);
        var fallback = TimeDelta.FromSec(7f);
        Assert.Equal(ok ? TimeDelta.FromMsLong(ms) : fallback, XmlUtils.GetAttrValue(XmlFixture.WithValue(text), "v", fallback));
    }

    /// <summary>
    /// 19,999 ticks are written as 1, so whatever lies below a millisecond is lost on saving.
    /// </summary>
    [Fact]
    public void AttributeFormWritesTruncatedMilliseconds()
    {
        var elem = XmlFixture.Root("<r/>");
        XmlUtils.AddAttrValue(elem, "d", TimeDelta.FromSpan(TimeSpan.FromTicks(19_999)));
        Assert.Equal("1", elem.GetAttribute("d"));
    }
}
