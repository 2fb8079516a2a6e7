/*
 * Checks which notifications a scheduler picks from the fixture's table and at which minute they
 * fall due. Each test sets readings, rows or slots on the fixture, then usually calls Schedule,
 * which builds a new scheduler and returns texts such as "LivesFull @ 90". xUnit makes a new
 * instance of the class for each test, so fixture changes don't reach another test. Within one
 * test they add up, and second steps build on that.
 */
using Data.Configs;
using Orvella.State.Notifications;
using static Orvella.Game.Tests.Online.Notifications.NotificationFixture;

namespace Orvella.Game.Tests.Online.Notifications;

public sealed class NotificationSchedulerTests
{
    private readonly NotificationFixture fixture = new();

    private List<string> Schedule(bool pushEnabled = true)
    {
        var scheduler = fixture.Scheduler();
        scheduler.PushEnabled = pushEnabled;
        return Describe(scheduler.ScheduleNotifications());
    }

    /// <summary>
    /// A single slot is also the last one, so Optional items don't compete for a place. With the
    /// default slots, those due in the first four hours would be cut to one.
    /// </summary>
    private void OnlyLastSlot() =>
        fixture.Data.TimeSlotsList = new PushNotificationsTimeSlotSheetItemsList { list = { new PushNotificationTimeSlotData { Id = "All", StartTime = 0, EndTime = 4 * 1440 } } };

    /// <summary>
    /// Each missing life adds 30 minutes: 2 lives are 3 short of the full 5, which gives minute 90.
    /// With 5 lives nothing is due, and the empty list joins to an empty text.
    /// </summary>
    [Theory]
    [InlineData(2, true, "LivesFull @ 90|LivesKept @ 90")]
    [InlineData(5, true, "")]
    [InlineData(2, false, "LivesKept @ 90")]
    public void LivesFireHalfAnHourPerMissingLifeAndThePushSwitchKeepsOnlyRowsThatCannotBeDisabled(int lives, bool push, string expected)
    {
        fixture.Game.Lives = lives;
        Assert.Equal(expected, string.Join("|", Schedule(push)));
    }

    [Fact]
    public void TwoDeliveriesInOneSlotBecomeTheGroupNoticeAtTheSlotsEndAndOneAloneIsSentWithItsArguments()
    {
        // Minutes 30 and 60 both lie in the slot that ends at 240, so one group item stands for
        // the two.
        fixture.Game.DeliveryList.Add(new NotificationDelivery("Spa shop", "towels", TimeSpan.FromMinutes(30)));
        fixture.Game.DeliveryList.Add(new NotificationDelivery("Spa shop", "candles", TimeSpan.FromMinutes(60)));
        Assert.Equal(new[] { "Deliveries @ 240" }, Schedule());

        fixture.Game.DeliveryList.RemoveAt(1);
        var single = Assert.Single(fixture.Scheduler().ScheduleNotifications());
        Assert.Equal("Delivery", single.pushNotificationData.Id);
        Assert.Equal(Now.AddMinutes(30), single.scheduleTime);
        Assert.Equal(new[] { "Spa shop", "towels" }, single.bodyArguments);
    }

    [Fact]
    public void ASlotKeepsItsRequiredItemsOverOptionalOnesAndOfOptionalOnesOnlyTheFirst()
    {
        fixture.Game.Lives = 4;
        fixture.Game.Incomes.Add(TimeSpan.FromMinutes(60));
        Assert.Equal(new[] { "LivesFull @ 30", "LivesKept @ 30" }, Schedule());

        fixture.Game.Lives = 5;
        // The list now holds 60 and then 20; the entry added first is kept, not the one due
        // soonest.
        fixture.Game.Incomes.Add(TimeSpan.FromMinutes(20));
        Assert.Equal(new[] { "Income @ 60" }, Schedule());
    }

    [Fact]
    public void TheLastSlotKeepsEverythingItReceived()
    {
        fixture.AddRows(Row("Remind", "Groupable", "Events", "GameRemind", delay: 500));
        fixture.Game.Incomes.AddRange(new[] { TimeSpan.FromMinutes(300), TimeSpan.FromMinutes(400) });
        Assert.Equal(new[] { "Income @ 300", "Income @ 400", "Remind @ 500" }, Schedule());
    }

    [Fact]
    public void AnItemDueInQuietHoursMovesToNineOClockOfItsOwnDay()
    {
        fixture.Rows(Row("Early", "Required", "Rewards", "SalonIncome"));
        // 03:30 local tomorrow, and 03:30 local three days on.
        fixture.Game.Incomes.AddRange(new[] { TimeSpan.FromMinutes(930), TimeSpan.FromMinutes(3 * 1440 + 930) });
        // Minute 930 is 03:30 and minute 1260 is 09:00 of the same local day. The second item
        // moves from 5250 to 5580, still before the slot's end at 5760.
        Assert.Equal(new[] { "Early @ 1260", "Early @ " + (3 * 1440 + 1260) }, Schedule());
    }

    [Fact]
    public void GameRemindersFollowTheFixedTimeOrTheDelayInsideTheirLevelBounds()
    {
        OnlyLastSlot();
        // Passed and Ahead carry a delay of 120, so a level bound that is ignored shows up as an
        // extra item at that minute. Untimed has neither a time nor a delay and gives nothing. The
        // result is ordered by time, not by row.
        fixture.Rows(
            Row("Fixed", "Optional", "Events", "GameRemind", fixedTime: 600),
            Row("Delayed", "Optional", "Events", "GameRemind", delay: 60),
            Row("Passed", "Optional", "Events", "GameRemind", delay: 120, maxLevel: "0-0-3"),
            Row("Ahead", "Optional", "Events", "GameRemind", delay: 120, minLevel: "0-1-0"),
            Row("Untimed", "Optional", "Events", "GameRemind"));
        // Tomorrow (fixed day 0) at 10:00 local is 08:00 UTC.
        Assert.Equal(new[] { "Delayed @ 60", "Fixed @ 1320" }, Schedule());
    }

    [Fact]
    public void TheShopMultiplierAndTheCarouselAreRemindedBeforeTheirEndAndHalfwayButNotInTheCarouselsLastHour()
    {
        OnlyLastSlot();
        // The multiplier began an hour ago and runs 3 hours: halfway is minute 30, and half an
        // hour before its end is 90. The carousel runs 4 hours: halfway is 60, and an hour before
        // its end is 120.
        fixture.Game.ShopMultiplierPreset = new NotificationTimedEvent(Now.AddHours(-1), TimeSpan.FromHours(3), TimeSpan.FromHours(2));
        fixture.Game.Carousel = new NotificationTimedEvent(Now.AddHours(-1), TimeSpan.FromHours(4), TimeSpan.FromHours(3));
        Assert.Equal(new[] { "ShopX3_HalfEvent @ 30", "Carousel_HalfEvent @ 60", "ShopX3_30min @ 90", "Carousel_Ending @ 120" }, Schedule());

        fixture.Game.ShopMultiplierPreset = null;
        fixture.Game.Carousel = new NotificationTimedEvent(Now.AddMinutes(-10), TimeSpan.FromHours(2), TimeSpan.FromMinutes(50));
        Assert.Empty(Schedule());
    }

    [Fact]
    public void ANotificationWhoseRewardWasTakenIsLeftOutAndNoSlotsScheduleNothing()
    {
        fixture.Game.Lives = 2;
        fixture.Taken.Add("LivesFull");
        Assert.Equal(new[] { "LivesKept @ 90" }, Schedule());

        fixture.Data.TimeSlotsList = null;
        Assert.Empty(Schedule());
    }

    [Fact]
    public void DebugIdsFireTenSecondsApartByPositionAndAMissingIdTakesNoPosition()
    {
        // NoSuchRow uses up no ten-second step, so LivesFull still gets 10 and Income 20.
        var items = fixture.Scheduler().ScheduleDebugNotifications(new[] { "NoSuchRow", "LivesFull", "Income", "Delivery" });

        Assert.Equal(new[] { ("LivesFull", 10.0), ("Income", 20.0) },
            items.Select(i => (i.pushNotificationData.Id, (i.scheduleTime - Now).TotalSeconds)).ToArray());
    }
}
