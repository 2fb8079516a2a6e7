/*
 * Pins OffTimer, a timer worked out from a start time, a period and the current clock, so time
 * spent with the game closed counts too. ClockScope supplies a manual device clock, and Advance
 * moves it without waiting. The constructor puts a game clock on top of it, which a test may
 * replace with one on a network source or remove. Activity is separate from timing: stopping a
 * timer leaves its start and period in place. Saved timers travel through a start attribute in
 * Unix seconds and a period attribute in milliseconds.
 */
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Core.Xml;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Values;

public sealed class OffTimerTests : IDisposable
{
    private static readonly TimeDelta Hour = TimeDelta.FromHours(1f);

    private readonly ClockScope scope = new();

    public OffTimerTests()
    {
        // A game clock without network time: it answers the manual device clock.
        scope.NewClock();
    }

    public void Dispose() => scope.Dispose();

    private void Advance(double seconds) => scope.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// With a zero period the due time is the construction time, so three seconds later TimeLeft is
    /// -3 s; being inactive, the timer is still not complete. Saving it adds no attributes.
    /// OffTimer.Zero gives a new object on each read, so changing one doesn't reach another holder.
    /// </summary>
    [Fact]
    public void NewTimerIsInactiveCountsFromItsConstructionAndSavesNothing()
    {
        var timer = new OffTimer();
        Assert.Equal(scope.Now, timer.StartTime);
        Advance(3);
        Assert.False(timer.IsActive);
        Assert.False(timer.IsComplete);
        Assert.Equal(0, timer.Check());
        Assert.Equal(TimeDelta.FromSec(-3f), timer.TimeLeft);
        var elem = XmlFixture.Root("<t/>");
        timer.Save(elem);
        Assert.Equal(0, elem.Attributes.Count);
        Assert.NotSame(OffTimer.Zero, OffTimer.Zero);
    }

    /// <summary>
    /// After 1200 + 2400 = 3600 seconds nothing is left, yet the timer is not complete until the
    /// clock passes the due time, here by one millisecond. TryComplete also turns the timer off,
    /// which is why the second call returns false.
    /// </summary>
    [Fact]
    public void StartedTimerCountsDownAndCompletesStrictlyAfterItsDueTime()
    {
        var timer = new OffTimer();
        timer.Start(Hour);
        Advance(1200);
        Assert.Equal(TimeDelta.FromMin(40f), timer.TimeLeft);
        Assert.Equal(timer.TimeLeft, timer.NextTickDelta);
        Assert.False(timer.TryComplete());
        Advance(2400);
        Assert.True(timer.TimeLeft.IsZero);
        Assert.False(timer.IsComplete);
        Assert.Equal(0, timer.Check());
        Advance(0.001);
        Assert.True(timer.IsComplete);
        Assert.True(timer.TryComplete());
        Assert.False(timer.IsActive);
        Assert.False(timer.TryComplete());
    }

    /// <summary>
    /// Stop only clears the activity: start and period stay, so two hours on, TimeLeft reads one
    /// hour past due. Completion and Check need the timer active.
    /// </summary>
    [Fact]
    public void StoppedTimerPastItsDueTimeIsNeverComplete()
    {
        var timer = new OffTimer();
        timer.Start(Hour);
        timer.Stop();
        Advance(7200);
        Assert.False(timer.IsComplete);
        Assert.False(timer.TryComplete());
        Assert.Equal(0, timer.Check());
        Assert.Equal(TimeDelta.FromHours(-1f), timer.TimeLeft);
        Assert.Equal(scope.Now.AddHours(-2), timer.StartTime);
    }

    /// <summary>
    /// After 25 minutes, two 10-minute periods are counted and the start moves on by 20, leaving 5
    /// minutes already run. Five more minutes reach the period exactly and count nothing; one
    /// millisecond beyond gives 1.
    /// </summary>
    [Fact]
    public void CheckCountsWholePeriodsAndKeepsThePhase()
    {
        var timer = new OffTimer();
        timer.Start(TimeDelta.FromMin(10f));
        Advance(25 * 60);
        Assert.Equal(2, timer.Check());
        Assert.Equal(scope.Now.AddMinutes(-5), timer.StartTime);
        Assert.Equal(0, timer.Check());
        Advance(5 * 60);
        Assert.Equal(0, timer.Check());
        Advance(0.001);
        Assert.Equal(1, timer.Check());
    }

    /// <summary>
    /// Three days hold 259,200,000 periods of one millisecond. The last ends exactly now and isn't
    /// counted yet, so the start is left one millisecond behind the clock. Stepping period by
    /// period would take that many turns.
    /// </summary>
    [Fact]
    public void CheckOfAShortPeriodAfterALongAbsenceIsComputedNotStepped()
    {
        var timer = new OffTimer();
        timer.Start(TimeDelta.FromMsLong(1));
        Advance(86400.0 * 3);
        Assert.Equal(259_199_999, timer.Check());
        Assert.Equal(scope.Now.AddMilliseconds(-1), timer.StartTime);
    }

    /// <summary>
    /// A zero period has no whole number of periods to count, so Check gives 0 however far the
    /// clock moves. Completion is still strict and fails at the very moment of starting.
    /// </summary>
    [Fact]
    public void ZeroPeriodNeverCountsButCompletesOnceTheClockMoves()
    {
        var timer = new OffTimer();
        timer.Start(TimeDelta.Zero);
        Assert.False(timer.IsComplete);
        Advance(0.001);
        Assert.Equal(0, timer.Check());
        Assert.True(timer.IsComplete);
    }

    [Fact]
    public void WithoutAGameClockTimersReadTheDeviceClockButDoNotCount()
    {
        // Removing the game clock makes IsAvailable false and Check return 0, while IsComplete
        // goes on working from the device clock.
        StateController<TimeController>.ClearInstanceForTests();
        var timer = new OffTimer();
        timer.Start(TimeDelta.FromSec(1f));
        Advance(10);
        Assert.False(timer.IsAvailable);
        Assert.True(timer.IsComplete);
        Assert.Equal(0, timer.Check());
        scope.Clock.SetZone(TimeSpan.FromHours(3));
        Assert.Equal(scope.Now.AddHours(3), OffTimer.CurrentTimeZoneTime);
    }

    [Fact]
    public void PeriodAndStartAdjustmentsLeaveActivityAlone()
    {
        var timer = new OffTimer(Hour);
        timer.IncreaseDelta(TimeDelta.FromMin(30f));
        Assert.Equal(TimeDelta.FromMin(90f), timer.DeltaTime);
        var start = timer.StartTime;
        // The argument is in hours and moves the start back: 1.5 hours is 5400 seconds.
        timer.PlusTime(1.5f);
        Assert.Equal(start.AddSeconds(-5400), timer.StartTime);
        Assert.False(timer.IsActive);

        // The old start is replaced by the current time when PostInit is given only a period; the
        // overload with a date sets the start it is given.
        var fresh = new OffTimer(new DateTime(2020, 1, 1), TimeDelta.Zero);
        fresh.PostInit(Hour);
        Assert.Equal(scope.Now, fresh.StartTime);
        Assert.Equal(Hour, fresh.DeltaTime);
        fresh.PostInit(TimeDelta.FromMin(5f));
        Assert.Equal(scope.Now, fresh.StartTime);
        Assert.Equal(TimeDelta.FromMin(5f), fresh.DeltaTime);
        fresh.PostInit(new DateTime(2021, 1, 1), Hour, false);
        Assert.Equal(new DateTime(2021, 1, 1), fresh.StartTime);
        Assert.False(fresh.IsActive);
    }

    /// <summary>
    /// At 58.9 of 59.9 seconds one whole second is left and the timer ticks. After another 0.1 only
    /// 0.9 is left, which counts as zero whole seconds although the due time has not come.
    /// </summary>
    [Fact]
    public void IsTickingComparesWholeSecondsAndIgnoresActivity()
    {
        var timer = new OffTimer(scope.Now, TimeDelta.FromSec(59.9f));
        Advance(58.9);
        Assert.True(timer.IsTicking);
        Advance(0.1);
        Assert.False(timer.IsTicking);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void TimerSurvivesARestartThroughItsTwoAttributes()
    {
        var holder = XmlFixture.Root("<salon/>");
        var timer = new OffTimer();
        timer.Start(Hour);
        timer.Save(holder, "_income");
        Assert.Equal("start_time_income,delta_time_income", XmlFixture.AttrNames(holder));
        Assert.Equal("3600000", holder.GetAttribute("delta_time_income"));
        // Saved under another postfix and then the first again, the names follow the postfix of each save.
        var other = XmlFixture.Root("<salon/>");
        timer.Save(other, "_live");
        Assert.Equal("start_time_live,delta_time_live", XmlFixture.AttrNames(other));
        var again = XmlFixture.Root("<salon/>");
        timer.Save(again, "_income");
        Assert.Equal(holder.OuterXml, again.OuterXml);

        // The game closes for 20 minutes; a new game state builds a new clock and reads the record back.
        TimeController.Instance!.Reset();
        // Twenty of the sixty minutes pass between saving and loading, so 40 minutes must be left
        // on the loaded timer.
        Advance(1200);
        scope.NewClock();
        var loaded = new OffTimer().Load(holder, "_income");
        Assert.True(loaded.IsActive);
        Assert.Equal(TimeDelta.FromMin(40f), loaded.TimeLeft);
        // The extra half second takes the clock past the due time, since reaching it exactly would
        // not complete the timer.
        Advance(2400.5);
        Assert.True(loaded.TryComplete());
    }

    /// <summary>
    /// Both attributes must be readable for the timer to become active. If one is missing, start
    /// and period keep their earlier values; text that isn't a number also leaves the timer
    /// inactive.
    /// </summary>
    [Fact]
    public void TimerWithOneAttributeMissingLoadsInactiveAndKeepsItsValues()
    {
        var timer = new OffTimer(new DateTime(2020, 5, 5), Hour);
        timer.Load(XmlFixture.Root("<t start_time=\"3600\"/>"));
        Assert.False(timer.IsActive);
        Assert.Equal(new DateTime(2020, 5, 5), timer.StartTime);
        Assert.Equal(Hour, timer.DeltaTime);
        timer.Load(XmlFixture.Root("<t start_time=\"3600\" delta_time=\"later\"/>"));
        Assert.False(timer.IsActive);
    }

    /// <summary>
    /// SaveForce writes the attributes of an inactive timer too. Activity itself is not stored:
    /// finding both values makes the loaded timer active. One hour after the Unix epoch is written
    /// as 3600, and 2.5 seconds as 2500.
    /// </summary>
    [Fact]
    public void ForcedSaveOfAnInactiveTimerLoadsBackActive()
    {
        var elem = XmlFixture.Root("<t/>");
        new OffTimer(new DateTime(1970, 1, 1, 1, 0, 0), TimeDelta.FromSec(2.5f)).SaveForce(elem, "");
        Assert.Equal("<t start_time=\"3600\" delta_time=\"2500\" />", elem.OuterXml);
        var loaded = new OffTimer().Load(elem);
        Assert.True(loaded.IsActive);
        Assert.Equal(new DateTime(1970, 1, 1, 1, 0, 0), loaded.StartTime);
        Assert.Equal(TimeDelta.FromMsLong(2500), loaded.DeltaTime);
    }

    [Fact]
    public void TimersFollowTheGameClockNotTheDeviceClock()
    {
        TimeController.Instance!.Reset();
        var network = new FixedSource(new DateTime(2030, 1, 1));
        scope.NewClock(network, new LocalTimeCtrl());
        var timer = new OffTimer();
        timer.Start(Hour);
        // The game clock reads one tick past the time of its network source here.
        Assert.Equal(new DateTime(2030, 1, 1).AddTicks(1), timer.StartTime);
        // The player winds the device clock a day forward; the timer does not move.
        scope.Clock.SetWallClock(scope.Now.AddDays(1));
        Assert.False(timer.IsComplete);
        // Only the network time moves the timer: two hours exceed its one-hour period.
        network.Time = network.Time.AddHours(2);
        Assert.True(timer.IsComplete);
    }

    [Fact]
    public void DamagedSavedTimerIsReadAsNotRunningInsteadOfThrowingLater()
    {
        var doc = new System.Xml.XmlDocument();
        // This period still fits a TimeSpan but is about 28,500 years, so adding it to the start
        // would pass DateTime.MaxValue. Load must leave the timer inactive so that later reads
        // don't overflow.
        doc.LoadXml("<t start_time=\"1767225600\" delta_time=\"900000000000000\"/>");
        var timer = new OffTimer().Load(doc.DocumentElement!);
        Assert.False(timer.IsActive);
        Assert.False(timer.IsComplete);
    }
}
