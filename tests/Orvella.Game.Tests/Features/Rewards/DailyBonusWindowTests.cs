/*
 * Opens the daily-bonus calendar on a hand-moved device clock and checks what its day cards show,
 * what a collected day credits and when the window closes. The tests start from OpenAfter, which
 * collects days straight on the controller, moves the clock and only then opens the window. Reward
 * events gather in one list, emptied before the window opens, so a test counts only what it
 * collects itself. The clock, the NTP settings and the current language belong to the whole
 * process, so whatever changes them has to put them back.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.Clock;
using Orvella.State;
using Orvella.State.DailyBonus;
using Orvella.UI;
using Orvella.Utils;
using ItemState = Orvella.UI.DailyBonusRewardItem.State;

namespace Orvella.Game.Tests.Features.Rewards;

/// <summary>The daily-bonus calendar over its shipped template and table, on a device clock moved day by day.</summary>
public sealed class DailyBonusWindowTests : RewardsTestBase, IDisposable
{
    /// <summary>
    /// Must stay above the clock field: field initializers run in written order, and the clock's
    /// initializer replaces NtpSettings.Current. Swapped, this would keep the test's own settings
    /// and Dispose would restore those.
    /// </summary>
    private readonly NtpSettings previousNtp = NtpSettings.Current;

    // Set before the game state is built, so its "today" is the clock's.
    private readonly ManualClock clock = UseClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Reward events since OpenAfter last cleared the list. Their Tier is the zero-based day, so
    /// the fourth card reports 3.
    /// </summary>
    private readonly List<RewardReceived> taken = new();

    /// <summary>
    /// The constructor body runs after the base constructor, so events raised while the game state
    /// is being built do not reach the list.
    /// </summary>
    public DailyBonusWindowTests() => EventManager.Subscribe<RewardReceived>(this, taken.Add);

    private static DailyBonusController Bonus => DailyBonusController.Instance!;

    /// <summary>
    /// Static because a field initializer cannot call an instance method. As an initializer it also
    /// runs before the base constructor, which is what gives the game state this clock.
    /// </summary>
    private static ManualClock UseClock(DateTime start)
    {
        var manual = new ManualClock(start);
        TimeUtils.DeviceClock = manual;
        NtpSettings.Current = new NtpSettings { Host = "" };
        return manual;
    }

    /// <summary>Collects the first days of the list one a day, lets more days pass, and opens the calendar.</summary>
    private DailyBonusWindow OpenAfter(int collectedDays, int daysLater)
    {
        // The clock moves before each day except the first, so it ends on the date of the last
        // collected day. Three days are collected on 1, 2 and 3 March, and the clock then still
        // stands at 3 March.
        for (var day = 0; day < collectedDays; day++)
        {
            if (day > 0) clock.Advance(TimeSpan.FromDays(1));
            Bonus.GainBonus(day);
        }
        // Counts from the last collected day: 0 opens on that same date, 1 on the next, and 2
        // skips a date. With 2 collected and 2 later, the days taken are 1 and 2 March and the
        // calendar opens on 4 March.
        clock.Advance(TimeSpan.FromDays(daysLater));
        Host.Step();
        // Drops the events of the set-up days, so that assertions on the list see only the test's
        // own collecting.
        taken.Clear();
        var window = Open<DailyBonusWindow>(w => w.Show());
        // Open returns as soon as the set-up callback has run, which can be before the window is
        // visible.
        Host.WaitUntil("the calendar to open", () => window.IsVisible, 5);
        return window;
    }

    /// <summary>
    /// Any letter other than X and C means Next, so a mistyped letter in an expected string would
    /// be read as a day still to come.
    /// </summary>
    private static ItemState StateOf(char c) => c switch { 'X' => ItemState.Collected, 'C' => ItemState.Current, _ => ItemState.Next };

    /// <summary>
    /// The expected string has one letter per card, first day first, and is matched to rewardItems
    /// by position.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "CNNNNNN", "DailyBonus/GreetingFirst")] // a new player's first day
    [InlineData(2, 1, "XXCNNNN", "DailyBonus/Greeting")] // day 3 of a streak, today's bonus waiting
    [InlineData(3, 0, "XXXNNNN", "DailyBonus/GreetingTaken")] // day 3 collected today
    [InlineData(2, 2, "CNNNNNN", "DailyBonus/GreetingFirst")] // a day missed: the streak starts again
    [InlineData(6, 1, "XXXXXXC", "DailyBonus/GreetingLast")] // the last day of the streak
    public void TheDaysShowTheStreakAndOnlyTodaysCanBeCollected(int collectedDays, int daysLater, string expected, string greeting)
    {
        var window = OpenAfter(collectedDays, daysLater);
        Assert.Equal(greeting, window.greeting!.Term);

        // Comparing the whole sequences also fixes the number of cards. The loop below could not
        // do that, because Zip stops at the shorter side without complaint.
        Assert.Equal(expected.Select(StateOf), window.rewardItems.Select(i => i.CurrentState));
        foreach (var (item, c) in window.rewardItems.Zip(expected))
        {
            var collected = c == 'X';
            Assert.Equal(collected ? 0.5f : 1f, item.backgroundGroup!.Alpha);
            Assert.Same(collected ? item.spriteCollectedBG : item.spriteDefaultBG, item.background!.Sprite);
            // The mark and the collected root go together on an X card, the current root belongs
            // to the C card alone, and an N card shows none of the three.
            Assert.Equal((collected, collected, c == 'C'), (item.collectedMark!.ActiveSelf, item.collectedRoot!.ActiveSelf, item.currentRoot!.ActiveSelf));
            Assert.Equal(c == 'C', item.collectButton!.Interactable);
        }
        // Gives -1 when no C is present, as in XXXNNNN. The window must then suggest no button and
        // return a back command.
        var current = expected.IndexOf('C', StringComparison.Ordinal);
        Assert.Same(current < 0 ? null : window.rewardItems[current].collectButton, window.GetSuggestedButton());
        // Only a calendar with nothing left to collect gives way to the back key.
        Assert.Equal(current < 0, window.CommandCreator!.CreateCommand() != null);
    }

    [Fact]
    public void TheHostsWordsFitTheirBubbleInEveryLanguageAndItStandsClearOfTheCalendarsTexts()
    {
        // Has to succeed before the loop, which takes its languages from Localization.
        Assert.True(Localization.Initialize());
        var window = OpenAfter(0, 0);
        var text = window.greeting!.GetComponent<Label>()!;
        var bubble = text.Transform.Parent!.GetComponent<RectTransform>()!;
        var panel = window.Transform.Find("Panel")!.GetComponent<RectTransform>()!;
        // The smallest gap allowed, in world units, between the bubble's right edge and the
        // calendar's left edge.
        const float clear = 8f;
        var before = Localization.CurrentLanguage;
        try
        {
            foreach (var language in Localization.Languages) Look(language);
        }
        finally
        {
            // The language is the process's: the tests after this one read their texts in the one they started with.
            Localization.SetLanguage(before);
        }

        void Look(string language)
        {
            Localization.SetLanguage(language);
            foreach (var term in new[] { "DailyBonus/GreetingFirst", "DailyBonus/Greeting", "DailyBonus/GreetingLast", "DailyBonus/GreetingTaken" })
            {
                window.greeting.Term = term;
                // A frame passes between setting the term and measuring, so the label's height and
                // the rectangles are those of the new text.
                Host.Step();
                var box = text.RectTransform.Rect;
                Assert.True(text.PreferredHeight <= box.Height, language + " " + term + ": " + text.PreferredHeight + " high in a box of " + box.Height);
                var own = bubble.WorldRect;
                var calendar = panel.WorldRect;
                Assert.True(own.XMax + clear <= calendar.X, language + ": the bubble reaches " + own.XMax + ", the calendar starts at " + calendar.X);
                // The greeting's own label lies inside the bubble and would count as covered, so
                // it is left out, as are labels that are not active.
                foreach (var other in window.GameObject.GetComponentsInChildren<Label>().Where(l => l != text && l.IsActiveAndEnabled))
                    Assert.False(own.Overlaps(other.RectTransform.WorldRect), language + ": the bubble covers " + other.GameObject.Name);
            }
        }
    }

    [Fact]
    public void EachDayShowsItsNumberAndOnlyTheGiftsItHas()
    {
        var window = OpenAfter(0, 0);
        var days = Bonus.Rewards;

        Assert.Equal(days.Count, window.rewardItems.Length);
        for (var i = 0; i < days.Count; i++)
        {
            var (item, bundle) = (window.rewardItems[i], days[i].Content);
            // Cards count from 1 while the list counts from 0, hence i + 1.
            Assert.Equal((i + 1).ToString(global::System.Globalization.CultureInfo.InvariantCulture), item.dayParams!.GetParameterValue(DailyBonusRewardItem.DayParameter));
            Assert.Equal((bundle.Coins > 0, bundle.Crystals > 0), (item.coinsRoot!.ActiveSelf, item.crystalsRoot!.ActiveSelf));
            // The texts are compared even where their root is hidden, so a day with 0 crystals
            // must still read x0.
            Assert.Equal(("x" + bundle.Coins, "x" + bundle.Crystals), (item.coinsTextView!.Text, item.crystalsTextView!.Text));
            Assert.Equal(bundle.Items.Keys.Any(k => k is not ("coins" or "crystals")), item.extrasRoot!.ActiveSelf);
        }
    }

    [Fact]
    public void CollectingTodayFliesTheDayOutCreditsItOnceAndClosesOnlyWhenEverythingHasLanded()
    {
        // Days 0 to 2 are taken on 1 to 3 March and the calendar opens on 4 March, which leaves
        // index 3 as the day to collect.
        var window = OpenAfter(3, 1);
        var day4 = window.rewardItems[3];
        // Read after the set-up days were credited, so the later difference is the fourth day's
        // coins alone.
        var coins = Balance.Coins;

        day4.collectButton!.Press();
        var mini = window.Presenting!;
        Assert.Same(window.Transform, mini.Transform.Parent);
        Assert.Equal(day4.startPoint!.Position, mini.Rewards[0].Transform.Position);
        Assert.Equal(ButtonSoundClicker.Clicks.TapOk, day4.collectButton.GetComponent<ButtonSoundClicker>()!.sound);
        Assert.False(day4.collectButton.Interactable);

        // A second tap, or a tap on another day, does nothing; nothing is credited before the pop-up's collect.
        day4.collectButton.Press();
        window.rewardItems[4].collectButton!.Press();
        Assert.Single(window.Transform.GetComponentsInChildren<MiniRewardWindow>());
        Assert.Empty(taken);

        // The pop-up suggests no button until its rewards have been presented, so null here means
        // it is not ready yet.
        Host.WaitUntil("collect in the pop-up", () => mini.GetSuggestedButton() != null, 9.5f);
        mini.collect!.Press();
        // No frame runs between the press and these checks: the event, the balance and the tier
        // must change within the press itself, not when the icons land.
        Assert.Equal(new[] { 3 }, taken.Select(t => t.Tier));
        Assert.Equal(250, Balance.Coins - coins);
        // Tier counts the collected days, so taking index 3 moves it to 4, and the next bonus is
        // due tomorrow.
        Assert.Equal((4, DailyBonusController.Today.AddDays(1)), (Bonus.Tier, Bonus.NextTierAvailable));
        GameState.Instance!.Save();
        Host.Step();
        // The file is read only after this flush, so that the save requested above is on disk.
        GameApp.FlushSaves();
        var saved = XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(SavePath), true)!.DocumentElement!.SelectSingleNode("daily_bonus")!;
        Assert.Equal("4", saved.Attributes!["tier"]!.Value);
        Assert.Equal(WindowController.WindowState.Shown, window.State);

        Host.WaitUntil("the calendar to close", () => window.State == WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);
        // Checked as soon as the window is seen hidden: a flight still pending here would mean
        // that the calendar closed too early.
        Assert.True(Landed);
        Assert.Equal(0, mini.RewardsToCollect);
        Assert.Single(taken);
    }

    [Fact]
    public void TheGiftPopUpsCountersStandClearOfTheCalendarsTitleAndOfEachOther()
    {
        var window = OpenAfter(0, 0);
        window.rewardItems[0].collectButton!.Press();
        var mini = window.Presenting!;
        // Lets a frame pass so the new pop-up is laid out before its rectangles are read.
        Host.Step();
        var counters = new[] { mini.coinsBalance!.GetComponent<RectTransform>()!, mini.crystalBalance!.GetComponent<RectTransform>()! };

        Assert.False(counters[0].WorldRect.Overlaps(counters[1].WorldRect), "the pop-up's counters overlap");
        var title = window.Transform.Find("Panel/Header")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.All(counters, c => Assert.False(c.WorldRect.Overlaps(title), c.GameObject.Name + " covers the calendar's title"));
    }

    [Fact]
    public void ADayWithNothingInItIsStillRecordedAndTheCalendarStillCloses()
    {
        // Emptied before the window is opened, so the calendar is built from a first day without
        // content.
        Bonus.Rewards[0].Content.Items.Clear();
        var window = OpenAfter(0, 0);

        window.rewardItems[0].collectButton!.Press();
        // Pressed without waiting, since a pop-up with nothing to present offers its button at
        // once.
        window.Presenting!.GetSuggestedButton()!.Press();

        Assert.Equal(new[] { 0 }, taken.Select(t => t.Tier));
        Assert.Equal(1, Bonus.Tier);
        Host.WaitUntil("the calendar to close", () => window.State == WindowController.WindowState.Hidden, 5, saw: () => window.State);
    }

    [Fact]
    public void ADayPastTheLastCardClosesTheCalendarAgainWithoutCreditingIt()
    {
        var days = ConfsController.Instance!.GetDailyBonusInfo().Rewards;
        // Adds an eighth day to a calendar of seven cards. OpenAfter then collects indexes 0 to 6
        // and leaves index 7 due, which the log calls day 8.
        days.Add(new ProgressRewardInfo { Content = Bundle(("coins", 900)) });
        var window = OpenAfter(7, 1);

        Assert.Null(window.CollectableDay);
        Host.WaitUntil("the calendar to close", () => window.State == WindowController.WindowState.Hidden, 5, saw: () => window.State);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("no day item shows day 8", StringComparison.Ordinal));
        Assert.Equal(7, Bonus.Tier);
    }

    [Fact]
    public void TheHostPlaysItsOpeningOnceAndThenIdlesInALoop()
    {
        var window = OpenAfter(0, 0);
        var state = window.character!.AnimationState!;
        var started = new List<string>();
        // Subscribed after the opening animation has begun, so the list receives only later
        // starts. An idle that was started again and again instead of looping would show up as
        // extra entries.
        state.Start += e => started.Add(e.Animation.Name);
        Assert.Equal((window.openAnimationName, false), (state.GetCurrent(window.track)!.Animation.Name, state.GetCurrent(window.track)!.Loop));

        StepSeconds(6f);

        Assert.Equal(new[] { window.idleAnimationName }, started);
        Assert.Equal((window.idleAnimationName, true), (state.GetCurrent(window.track)!.Animation.Name, state.GetCurrent(window.track)!.Loop));
    }

    /// <summary>
    /// Hides the base method, and because the class names IDisposable again, a call through the
    /// interface lands here. The base is torn down first, while the manual clock is still in place.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        TimeUtils.DeviceClock = TimeProvider.System;
        NtpSettings.Current = previousNtp;
    }
}
