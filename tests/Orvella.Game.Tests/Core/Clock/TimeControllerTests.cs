/*
 * Tests how TimeController picks among its sources, rounds the zone offset and keeps its saved
 * timestamp, together with the Unix conversions in TimeUtils. Building a clock registers it as the
 * single instance through which TimeUtils reads game time, so a test needs one before it asks for
 * CurrTime. ClockScope clears that instance at both ends of each test.
 */
using Orvella.Game.Tests.Core.Xml;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Clock;

public sealed class TimeControllerTests : IDisposable
{
    private readonly ClockScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void BeforeAnyReplyTheClockAnswersTheDeviceUtcTime()
    {
        var clock = scope.NewClock();
        clock.Update();
        Assert.IsType<NtpTimeCtrl>(clock.TimeControllers[0]);
        Assert.IsType<LocalTimeCtrl>(clock.TimeControllers[1]);
        Assert.True(clock.IsAvailable);
        Assert.False(clock.IsUnavailable);
        Assert.Equal(scope.Now, clock.InterpolatedTime);
        Assert.Equal(scope.Now, clock.ServerTime);
        Assert.Equal(scope.Now, TimeUtils.CurrTime);
        Assert.Equal(TimeUtils.ConvertToUnixTimestamp(scope.Now), TimeUtils.CurrTimeUnix);
        Assert.Same(clock, TimeController.Instance);
    }

    [Fact]
    public void FirstAvailableSourceInOrderAnswersAndEverySourceIsUpdated()
    {
        var first = new FixedSource(new DateTime(2030, 1, 1)) { Available = false };
        var second = new FixedSource(new DateTime(2031, 1, 1));
        var clock = scope.NewClock(first, second);
        clock.Update();
        // The unavailable source is updated too, which is what gives a source the chance to become
        // available.
        Assert.Equal((1, 1), (first.Updates, second.Updates));
        Assert.Equal(new DateTime(2031, 1, 1), clock.ServerTime);
        // FixedSource answers InterpolatedTime one tick later than ServerTime, so this shows that
        // the clock passes each property on to its own counterpart.
        Assert.Equal(new DateTime(2031, 1, 1).AddTicks(1), clock.InterpolatedTime);
        first.Available = true;
        // No Update in between: availability is examined on each read, and the earlier source
        // takes over at once.
        Assert.Equal(new DateTime(2030, 1, 1), clock.ServerTime);

        first.Available = second.Available = false;
        Assert.False(clock.IsAvailable);
        Assert.True(clock.IsUnavailable);
        // With no source left the clock falls back to device time by itself; there is no
        // LocalTimeCtrl in this list.
        Assert.Equal(scope.Now, clock.InterpolatedTime);
    }

    [Theory]
    [InlineData(5.5, 6)]
    [InlineData(4.5, 4)]
    [InlineData(-3.5, -4)]
    [InlineData(-2.5, -2)]
    [InlineData(5.75, 6)]
    [InlineData(0, 0)]
    public void ZoneOffsetIsWholeHoursWithHalvesToEven(double zoneHours, int expected)
    {
        scope.Clock.SetZone(TimeSpan.FromHours(zoneHours));
        var clock = scope.NewClock();
        Assert.Equal(expected, clock.TimeZoneHoursOffset);
        // The rounded offset is applied, not the real one: at 5.5 hours, 12:00 UTC becomes 18:00
        // rather than 17:30.
        Assert.Equal(scope.Now.AddHours(expected), clock.TimeZoneTime);
    }

    [Fact]
    public void SaveWritesTheDeviceTimeEvenWhenNetworkTimeIsInUse()
    {
        var clock = scope.NewClock(new FixedSource(new DateTime(2040, 1, 1)), new LocalTimeCtrl());
        // The 0.9 s are dropped on saving, so the timestamp is still that of Start.
        scope.Clock.Advance(TimeSpan.FromSeconds(0.9));
        var elem = XmlFixture.Root("<time/>");
        clock.Save(elem);
        Assert.Equal(TimeUtils.ConvertToUnixTimestamp(ClockScope.Start).ToString(), elem.GetAttribute("timestamp"));
        // Save writes only to the element; SavedTimestamp changes on Load.
        Assert.Equal(0, clock.SavedTimestamp);
        clock.Load(elem);
        Assert.Equal(TimeUtils.ConvertToUnixTimestamp(ClockScope.Start), clock.SavedTimestamp);
    }

    /// <summary>
    /// A missing or unreadable timestamp loads as 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("<time/>", 0)]
    [InlineData("<time timestamp=\"soon\"/>", 0)]
    [InlineData("<time timestamp=\"1700000000\"/>", 1_700_000_000)]
    public void LoadReadsTheTimestampOrZero(string xml, long expected)
    {
        var clock = scope.NewClock();
        clock.Load(XmlFixture.Root(xml));
        Assert.Equal(expected, clock.State.timestamp);
    }

    [Fact]
    public void GameTimeNeedsAGameClock()
    {
        var e = Assert.Throws<InvalidOperationException>(() => TimeUtils.CurrTime);
        Assert.Contains("TimeController", e.Message);
        scope.NewClock();
        // The clock built above is still registered, and a second one is refused while it is.
        Assert.Throws<InvalidOperationException>(() => scope.NewClock());
    }

    /// <summary>
    /// Half a second before 1970 gives -1, where cutting off the fraction would give 0.
    /// </summary>
    [Theory]
    [InlineData("1969-12-31T23:59:59.5", -1)]
    [InlineData("1970-01-01T00:00:00.9", 0)]
    [InlineData("2024-01-01T00:00:00", 1_704_067_200)]
    public void UnixSecondsRoundDown(string date, long expected)
    {
        // The text carries no zone, so the parsed Kind is Unspecified. Expecting the same seconds
        // for it and for Utc shows that no local offset is applied.
        var parsed = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, TimeUtils.ConvertToUnixTimestamp(parsed));
        Assert.Equal(expected, TimeUtils.ConvertToUnixTimestamp(DateTime.SpecifyKind(parsed, DateTimeKind.Utc)));
    }

    [Fact]
    public void UnixSecondsConvertBackFromTheOrigin()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 1, 0, 0), TimeUtils.ConvertFromUnixTimestamp(3600));
        // Checked separately because comparing DateTime values ignores their Kind.
        Assert.Equal(DateTimeKind.Unspecified, TimeUtils.ConvertFromUnixTimestamp(0).Kind);
        Assert.Equal(new DateTime(1970, 1, 1), TimeUtils.GetOriginTime());
    }
}
