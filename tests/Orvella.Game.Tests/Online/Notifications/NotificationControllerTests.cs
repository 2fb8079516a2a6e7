/*
 * Tests NotificationController as part of a real GameState: TryCreate brings it up, losing focus
 * writes the planned notifications as JSON into the data folder, and regaining focus empties that
 * list. Tests that look at fire times replace the scheduler after TryCreate, so the clock stands
 * at a known noon. The language, the opening intent and the controller instance are static, which
 * is why the constructor sets the first two and a second start within one test needs a full reset.
 */
using System.Xml;
using Data.Configs;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.State.Notifications;

namespace Orvella.Game.Tests.Online.Notifications;

public sealed class NotificationControllerTests : GameStateTestBase
{
    public NotificationControllerTests()
    {
        // An intent left over from elsewhere would make a plain start look as if a notification
        // had opened the game.
        NotificationsPlatformFactory.OpenedFromNotification = null;
        Localization.Initialize();
        Localization.SetLanguage("English");
    }

    private static NotificationController Notifications => NotificationController.Instance!;

    private static DesktopNotificationsPlatform Desktop => (DesktopNotificationsPlatform)Notifications.Platform;

    private string SchedulePath => Path.Combine(DataDir, DesktopNotificationsPlatform.FileName);

    private JArray WrittenSchedule() => JArray.Parse(File.ReadAllText(SchedulePath));

    // The shipped table and the live game state, at noon local time (UTC+2) so nothing falls in quiet hours.
    private static void ScheduleAtNoon() =>
        Notifications.Scheduler = new NotificationScheduler(() => Notifications.PushNotificationsConfigs,
            new NotificationClock(NotificationFixture.Zone, () => NotificationFixture.Now, () => NotificationFixture.Now),
            new GameNotificationReadings(), Notifications.IsNotificationRewardTaken);

    /// <summary>
    /// The intent has to be in place while the game state is created. The finally block clears it
    /// even when creation throws, so later starts are not affected.
    /// </summary>
    private static GameState StartWithIntent(string intent)
    {
        NotificationsPlatformFactory.OpenedFromNotification = intent;
        try
        {
            return GameState.TryCreate();
        }
        finally
        {
            NotificationsPlatformFactory.OpenedFromNotification = null;
        }
    }

    [Fact]
    public void AFirstStartHasPushOnAndMakesTheFourChannelsInTheCurrentLanguage()
    {
        GameState.TryCreate();

        Assert.True(Notifications.PushEnabled);
        // The channels are not all there when TryCreate returns, so frames are stepped until the
        // fourth exists.
        Host.WaitUntil("the four notification channels", () => Desktop.Channels.Count == 4, 1, saw: () => Desktop.Channels);
        Assert.Equal(new[] { "Delivery", "Events", "Lives", "Rewards" }, Desktop.Channels.Order());
        Assert.Equal("English", Notifications.ChannelsLanguage);
        Assert.True(Logged("CreateChannel: channelId=Lives, title=Lives, description=When your lives are full again"));
    }

    [Fact]
    public void TwoQuickLanguageChangesLeaveOneChannelUpdateForTheLatestLanguage()
    {
        GameState.TryCreate();
        Host.WaitUntil("the four notification channels", () => Desktop.Channels.Count == 4, 1, saw: () => Desktop.Channels);
        // Drops the lines of the first four channels, so the counts below cover only what the
        // language changes caused.
        Logs.Clear();

        // No frame is stepped between the two changes, so the second overtakes the update that the
        // first asked for.
        Localization.SetLanguage("French");
        Localization.SetLanguage("English");
        List<string> Made() => LogLines.Select(l => l.Text).Where(t => t.StartsWith("CreateChannel:", StringComparison.Ordinal)).ToList();
        int MadeInEnglish() => Made().Count(t => t.Contains("title=Lives,", StringComparison.Ordinal) || t.Contains("title=Deliveries,", StringComparison.Ordinal)
            || t.Contains("title=Rewards,", StringComparison.Ordinal) || t.Contains("title=Events,", StringComparison.Ordinal));
        // Only a language change starts an update, so once the English one is through no other can follow.
        Host.WaitUntil("the four channels made again in English", () => MadeInEnglish() >= 4, 0.5f, saw: Made);

        // The overtaken French update may have made one channel before it stopped, but not more.
        Assert.True(Made().Count(t => t.Contains("title=Vies", StringComparison.Ordinal) || t.Contains("title=Livraisons", StringComparison.Ordinal)) <= 1);
        Assert.Equal(4, MadeInEnglish());
        Assert.Equal("English", Notifications.ChannelsLanguage);
    }

    [Fact]
    public void LosingFocusWithTwoLivesWritesTheLivesReminderAndRegainingFocusEmptiesTheFile()
    {
        WriteSaveDocument("<root version=\"17\"><lives lives=\"2\" /></root>");
        var state = GameState.TryCreate();
        // Has to come after TryCreate, because it replaces the scheduler of the controller created
        // there.
        ScheduleAtNoon();

        state.OnAppFocus(false);

        var lives = WrittenSchedule().Single(n => (string?)n["id"] == "LivesFull");
        // With two lives saved, the reminder falls 5400 seconds, or 90 minutes, after the clock's
        // noon.
        Assert.Equal(NotificationFixture.Now.AddSeconds(5400), lives["fireTimeUtc"]!.Value<DateTime>().ToUniversalTime());
        Assert.Equal("Lives", (string?)lives["channel"]);
        Assert.Equal("LivesFull", (string?)lives["intent"]);
        Assert.Equal(Localization.GetTranslation("Push/LivesFull_Title"), (string?)lives["title"]);
        Assert.True(Logged("RegisterNotification: [LivesFull => fire at"));

        state.OnAppFocus(true);
        // The file stays and holds an empty array; if it were deleted, reading it here would
        // throw.
        Assert.Empty(WrittenSchedule());
    }

    [Fact]
    public void ARunningGiftCarouselIsRemindedOfBeforeItEnds()
    {
        var state = GameState.TryCreate();
        CarouselController.Instance!.StartCarousel(3, new[] { new CarouselRewardInfo() }, TimeDelta.FromSpan(TimeSpan.FromHours(4)));
        ScheduleAtNoon();

        state.OnAppFocus(false);

        var ending = WrittenSchedule().Single(n => (string?)n["id"] == "Carousel_Ending");
        // The carousel runs four hours and its reminder comes one hour before the end, so about
        // three hours from now. The minute below that allows for time that passes between the
        // start and the scheduling.
        Assert.InRange(ending["fireTimeUtc"]!.Value<DateTime>().ToUniversalTime(), NotificationFixture.Now.AddHours(3).AddMinutes(-1), NotificationFixture.Now.AddHours(3));
    }

    [Fact]
    public void TurningPushOffAnnouncesItAndTheNextScheduleHoldsOnlyRowsThatCannotBeDisabled()
    {
        var fixture = new NotificationFixture();
        fixture.Game.Lives = 2;
        var state = GameState.TryCreate();
        // This scheduler reads the fixture's hand-set game with two lives, not the live state
        // created above.
        Notifications.Scheduler = fixture.Scheduler();
        var fired = new List<bool>();
        EventManager.Subscribe<Notification_Switch>(this, e => fired.Add(e.Enabled));

        Notifications.SetPushEnabled(false);
        state.OnAppFocus(false);

        Assert.Equal(new[] { false }, fired);
        // Two lives make a reminder due, yet with push off only the row that cannot be disabled is
        // written.
        Assert.Equal(new[] { "LivesKept" }, WrittenSchedule().Select(n => (string?)n["id"]));
    }

    [Fact]
    public void ANotificationThatOpenedTheGameGivesItsRewardIdOnceAndAnUnknownOneNone()
    {
        var state = StartWithIntent("MissYou");
        Assert.Equal("MissYou", Notifications.NotificationRewardId);
        Assert.True(Logged("OpenFromNotification: MissYou"));
        // Taking comes before resetting: the first records the reward as taken, the second clears
        // the current id.
        Notifications.TakeNotificationReward();
        Notifications.ResetNotificationReward();

        // Regaining focus must not bring back the id of a notification that was already dealt
        // with.
        state.OnAppFocus(true);
        Assert.Equal("", Notifications.NotificationRewardId);
        Assert.True(Notifications.IsNotificationRewardTaken("MissYou"));

        // A second start needs the old state reset, the statics cleared and the installer run
        // again, in this order, before the game state is created.
        GameState.Instance!.Reset();
        ResetStatics();
        ProjectInstaller.Install();
        StartWithIntent("NoSuchRow");
        Assert.Equal("", Notifications.NotificationRewardId);
        Assert.True(Logged("opened from an unknown notification 'NoSuchRow'"));
    }

    [Fact]
    public void AskingForThePermissionThreeTimesCountsThreeAndAsksTheDeviceOnlyWhileNotGranted()
    {
        GameState.TryCreate();

        // The calls pass true, false, true. The saved counter rises on all three, while the
        // platform is asked once because the first ask already grants the permission.
        for (var i = 0; i < 3; i++) Notifications.SetDeviceNotificationsEnabled(i != 1);

        // Saving into a bare element is how the test gets at the request counter.
        var element = new XmlDocument().CreateElement("notification");
        Notifications.Save(element);
        Assert.Equal("3", element.GetAttribute("push_requested"));
        Assert.Equal(1, Desktop.PermissionAsks);
    }

    /// <summary>
    /// The saved number of requests decides: with none made the prompt is due, and after one the
    /// fixture's table has no trigger left to use.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePromptIsDueUntilEveryTriggerRowWasUsed(int requested, bool due)
    {
        WriteSaveDocument("<root version=\"17\"><notification push_requested=\"" + requested + "\" /></root>");
        GameState.TryCreate();
        // The table is built once and captured, so the override returns the same object whenever
        // it is called.
        var table = new NotificationFixture().Data;
        Notifications.DataSetOverride = () => table;

        Notifications.CheckPermissionRequired();

        Assert.Equal(due, Notifications.PermissionPromptDue);
    }

    [Fact]
    public void TheRecordRoundTripsInItsAttributeOrderWithVersionOneAndUnreadableValuesFallBackToTheirDefaults()
    {
        var element = new XmlDocument().CreateElement("notification");
        var record = new NotificationController.State
        {
            EnablePush = false, PushRequested = 2, ChannelsLanguage = "French", RegionRequested = 1, SalonRequested = 2, LevelRequested = 3,
            Version = 7, EnableScheduleLogs = true, EnableSendLogs = true, NotificationRewards = { "MissYou", "Other" },
        };

        record.Save(element);
        var back = new NotificationController.State();
        back.Load(element);

        // The names are compared in document order, so moving a write in Save fails here. The
        // rewards are not among them and must travel inside the element.
        Assert.Equal("enable_push push_requested channels_language region_requested salon_requested level_requested version schedule_logs send_logs",
            string.Join(" ", element.Attributes.Cast<XmlAttribute>().Select(a => a.Name)));
        // The record held version 7, but Save writes 1 whatever the field says.
        Assert.Equal("1", element.GetAttribute("version"));
        Assert.Equal((false, 2, "French", 1, 2, 3, true, true), (back.EnablePush, back.PushRequested, back.ChannelsLanguage, back.RegionRequested,
            back.SalonRequested, back.LevelRequested, back.EnableScheduleLogs, back.EnableSendLogs));
        Assert.Equal(new[] { "MissYou", "Other" }, back.NotificationRewards);

        // The record still holds 2 from the first load, so the 0 below shows that an unreadable
        // number resets the value and does not keep the old one.
        element.SetAttribute("push_requested", "many");
        back.Load(element);
        Assert.Equal(0, back.PushRequested);
    }
}
