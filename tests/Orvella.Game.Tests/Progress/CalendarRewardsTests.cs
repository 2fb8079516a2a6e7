/*
 * Follows three rewards tied to the calendar: the daily ladder, the gift for a returning player
 * and holidays. State lives in controllers rebuilt by Restart, so time away is played out as save,
 * clock advance and reload in NewSessionAfter. Within a session, the clock is moved and the host
 * stepped so that the daily bonus notices a new day. Holidays are different: their flag and event
 * change only when a holiday is asked for.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Data.Confs;
using Orvella.State;
using Orvella.State.DailyBonus;

namespace Orvella.Game.Tests.Progress;

/// <summary>The daily-bonus ladder, the returning player and the holiday calendar, on a device clock moved by hand.</summary>
public sealed class CalendarRewardsTests : ProgressTestBase
{
    /// <summary>
    /// Looked up on each use, so after a Restart the tests reach the current controller and not one
    /// kept from the earlier session.
    /// </summary>
    private static DailyBonusController Bonus => DailyBonusController.Instance!;

    private static PlayerReturnController Comeback => PlayerReturnController.Instance!;

    private static HolidaysManager Holidays => ProjectContext.Current!.Resolve<HolidaysManager>();

    /// <summary>Saves, lets the device clock run on and reads the save again: a new session.</summary>
    private void NewSessionAfter(TimeSpan away)
    {
        // The save is written before the clock moves, so the times in it belong to the session
        // that is ending.
        GameState.Instance!.Save();
        Host.Step();
        Clock.Advance(away);
        Restart();
    }

    [Fact]
    public void ANewSaveOffersTheFirstRungAtOnceAndTheNextRungOpensTheNextDay()
    {
        // Recording begins before Restart so that an event fired while loading would be counted
        // too.
        var ready = Record<Ready>();
        Restart();
        var taken = Record<RewardReceived>();
        var coins = Balance.Coins;
        Assert.True(Bonus.IsBonusAvailable());
        Assert.Equal(0, Bonus.RewardTier);
        Host.Step();
        Assert.Single(ready);

        var rung = Bonus.GainBonus(Bonus.RewardTier);

        Assert.Equal(100, Balance.Coins - coins);
        Assert.Same(ConfsController.Instance!.GetDailyBonusInfo().Rewards[0], rung);
        Assert.Equal(new[] { 0 }, taken.Select(t => t.Tier));
        Assert.False(Bonus.IsBonusAvailable());
        // The reminder is set for 23:00 on the following day, not for the moment the rung opens.
        Assert.Equal(Start.Date.AddDays(1).AddHours(23), Bonus.NotificationTime);
        // Rungs open at midnight, not 24 hours after the last one. The day changes between 11.9
        // and 12.1 hours after the start, so the bonus is still closed at the first check and open
        // at the second.
        Clock.Advance(TimeSpan.FromHours(11.9));
        Host.Step();
        Assert.False(Bonus.IsBonusAvailable());
        Clock.Advance(TimeSpan.FromHours(0.2));
        Host.Step();
        Assert.True(Bonus.IsBonusAvailable());
        Assert.Equal(1, Bonus.RewardTier);
        Assert.Equal(2, ready.Count);
    }

    /// <summary>
    /// Taking rung 2 saves tier 3. One day later rung 3 is offered; after two days a day has been
    /// missed and the offer falls back to rung 0. The save reads 3 in both cases, so the difference
    /// comes from the time away.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    public void TakingRungTwoThenComingBackAfterSomeDaysOffersTheNextRungOrTheFirst(int days, int offered)
    {
        Restart();
        Bonus.GainBonus(2);
        NewSessionAfter(TimeSpan.FromDays(days));
        Assert.Equal("3", SavedElement("daily_bonus").GetAttribute("tier"));
        Assert.True(Bonus.IsBonusAvailable());
        Assert.Equal(offered, Bonus.RewardTier);
    }

    [Fact]
    public void TheOfferedRungNeverPassesTheLastRungOfTheLadder()
    {
        using var content = new ShippedContent();
        // Dropping the lines of levels 6 and 7 leaves five rungs, with indexes 0 to 4, while the
        // save claims tier 7. The offer is held at 4, index 5 is refused, and the stored tier
        // keeps its 7.
        content.Edit("Configs/Global/daily_bonus.xml", xml => string.Join("\n", xml.Split('\n').Where(l => !l.Contains("level=\"6\"", StringComparison.Ordinal) && !l.Contains("level=\"7\"", StringComparison.Ordinal))));
        WriteSaveDocument("<root version=\"17\"><daily_bonus tier=\"7\" time=\"" + Orvella.Utils.TimeUtils.ConvertToUnixTimestamp(Start.Date) + "\" /></root>");
        Restart();
        Assert.Equal(5, Bonus.Rewards.Count);
        Assert.Equal(4, Bonus.RewardTier);
        Assert.Throws<ArgumentOutOfRangeException>(() => Bonus.GainBonus(5));
        Assert.Equal(7, Bonus.Tier);
    }

    /// <summary>
    /// Five levels make a Bustler, who isn't a ghost even after 60 days. With eight levels the
    /// player is Unstable and turns ghost between 36 and 37 days. A ghost gets 1000 coins, a
    /// Bustler 200 and an Unstable player 400.
    /// </summary>
    [Theory]
    [InlineData(5, 60, false)]
    [InlineData(8, 36, false)]
    [InlineData(8, 37, true)]
    public void OnlyAPlayerWhoIsNotABustlerTurnsGhostAndOnlyOnceBothAbsencesHavePassed(int levels, int daysAway, bool ghost)
    {
        Restart();
        for (var i = 0; i < levels; i++) Progress.CompleteLevel();
        NewSessionAfter(TimeSpan.FromDays(daysAway));
        Assert.Equal(levels < 8 ? ReturnedPlayerType.Bustler : ReturnedPlayerType.Unstable, Comeback.PlayerType);
        Assert.Equal(ghost, Comeback.IsGhost);
        Assert.True(Comeback.IsRewardAwailable());
        Assert.Equal(ghost ? 1000 : levels < 8 ? 200 : 400, Comeback.GetReward().Coins);
    }

    [Fact]
    public void AfterTheBaseRewardTheThirdWonLevelMakesTheMainRewardAvailableAndLossesDoNotCount()
    {
        Restart();
        for (var i = 0; i < 9; i++) Progress.CompleteLevel();
        NewSessionAfter(TimeSpan.FromDays(8));
        var started = Record<PlayerReturn_Start>();
        var finished = Record<PlayerReturn_Finish>();
        var coins = Balance.Coins;
        // The first confirmation pays the base reward and starts the count of wins. The reward is
        // then unavailable until enough levels are won.
        Comeback.OnRewardConfirmed();
        Assert.Equal(400, Balance.Coins - coins);
        Assert.Single(started);
        Assert.True(Comeback.InProgress);
        Assert.False(Comeback.IsFirstTime);
        Assert.False(Comeback.IsRewardAwailable());

        // The menu is made before the level events are fired, so that its progress presentation is
        // there to hear them.
        var menu = App.Scenes.MainMenuFixture.Make();
        var progressPresentation = menu.PlayerReturnProgressActivityGenerator;
        // Two wins and two losses leave the count at 2, one short of the main reward.
        foreach (var win in new[] { true, false, true, false })
            EventManager.Fire(new Level_End { Win = win, Level = Progress.LevelId });
        Assert.Equal(2, Comeback.Wins);
        // Each win asks the menu to show the progress; preparing the next level withdraws the request.
        Assert.True(progressPresentation.IsRequired);
        EventManager.Fire(new Level_Prepare());
        Assert.False(progressPresentation.IsRequired);
        Assert.False(Comeback.IsRewardAwailable());
        EventManager.Fire(new Level_End { Win = true, Level = Progress.LevelId });
        Assert.True(Comeback.IsRewardAwailable());

        var crystals = Balance.Cryst;
        // The second confirmation pays the main reward in crystals, fires the finish event and
        // resets the progress and both win counters.
        Comeback.OnRewardConfirmed();
        Assert.Equal(5, Balance.Cryst - crystals);
        Assert.Single(finished);
        Assert.Equal((false, 0, 0), (Comeback.InProgress, Comeback.Wins, Comeback.ShownWins));
        // A player who came back once waits the extra days the next time.
        Assert.Equal(14, Comeback.MissingTime);
    }

    /// <summary>
    /// The start is inclusive and the end exclusive: midnight on 20 December is inside, midnight on
    /// 10 January is outside.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05 10:00", true)]
    [InlineData("2027-01-10 00:00", false)]
    [InlineData("2026-12-19 23:00", false)]
    [InlineData("2026-12-20 00:00", true)]
    public void AHolidayWrittenAcrossTheNewYearRunsFromItsStartToItsEndInTheNextYear(string now, bool running)
    {
        using var content = new ShippedContent();
        // The end date is earlier than the start date, which is how a holiday over the New Year is
        // written; the end is then taken as 10 January 2027.
        content.Edit("Configs/Global/main.xml", xml => xml.Replace("</holidays>",
            "<holiday name=\"winter\" active=\"true\" start=\"2026-12-20\" end=\"2026-01-10\" /></holidays>", StringComparison.Ordinal));
        Clock.SetWallClock(DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
        Restart();
        var flags = Record<Holiday_Event>();

        Assert.Equal(running, Holidays.CheckEvent("winter") != null);
        // Asking again must not fire the event a second time.
        Holidays.CheckEvent("winter");

        Assert.Equal(running ? 1 : 0, flags.Count);
        Assert.Equal(running, Holidays.HolidayEventFlag.IsGoing);
        Assert.Null(Holidays.GetHoliday("no_such_holiday"));
        Assert.Null(Holidays.GetHoliday(""));
    }

    [Fact]
    public void OnADeveloperDeviceADayLessOpensTheNextRungAndTheHolidayDebugRunsEveryHolidayFromTheNextCheck()
    {
        SetDeveloperDevice(true);
        Restart();
        Bonus.GainBonus(0);
        Bonus.PlusDay();
        Assert.True(Bonus.IsBonusAvailable());
        Assert.Null(Holidays.GetHoliday("vote_us"));
        Holidays.SetDebug(true);
        Assert.True(Holidays.IsDebug);
        // Turning debug on doesn't raise the flag by itself; holidays start running when one is
        // next asked for.
        Assert.False(Holidays.HolidayEventFlag.IsGoing);
        Assert.NotNull(Holidays.GetHoliday("vote_us"));
    }
}
