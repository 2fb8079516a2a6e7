/*
 * Drives the win streak through the running game and checks its state, its dates, its saved form
 * and the rewards it pays. StartStreak prepares a fresh game with a streak running from level 3.
 * The tests then move the clock, change Progress.LevelId, play levels or fire events, and read the
 * controller again. Much of the reaction comes only with the next Host.Step, and a Restart leaves
 * just what was saved, so the order of clock change, step and restart is part of each test. Config
 * parses the same table without a game for the tests of the configuration alone.
 */
using System.Xml;
using Orvella.Events;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.Game.Tests.Meta;

public sealed class WinStreakControllerTests : MetaTestBase
{
    /// <summary>
    /// Level rewards and milestones are listed from high to low on purpose, so that a reader which
    /// kept the file order would fail the tests. There is no event_type here either, which lets the
    /// round trip show the default.
    /// </summary>
    private const string Streak = """
        <win_streak>
          <streak_config start_level="3" end_level="9" initial_orders="1" time_mins="60" prolong_time="30" prolong_price="20">
            <level_rewards><reward level="7"><coins>200</coins></reward><reward level="5"><coins>100</coins></reward></level_rewards>
            <win_reward><crystals>8</crystals><powerupspeed>1</powerupspeed></win_reward>
            <lose_reward><coins>150</coins></lose_reward>
            <milestones><milestone level="10" orders="4" /><milestone level="5" orders="2" /></milestones>
          </streak_config>
        </win_streak>
        """;

    /// <summary>
    /// Reads the instance anew at each use, so a test that calls Restart does not go on asking a
    /// controller it fetched before.
    /// </summary>
    private static WinStreakController Controller => WinStreakController.Instance!;

    private static WinStreakConfig Config(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return new WinStreakConfig().Load(doc.SelectSingleNode("win_streak/streak_config")!);
    }

    /// <summary>A streak of the first salon started at its level 3, at the given time.</summary>
    private void StartStreak(DateTime at)
    {
        // The table has to be in place before Restart, since the restarted game is the one that
        // reads it. The clock is set before the streak starts because the end is counted from that
        // moment: start plus time_mins, 60 minutes.
        WriteSalonTable("win_streak.xml", Streak);
        SetDeveloperDevice(true);
        Clock.SetWallClock(at);
        Restart();
        Progress.LevelId = new LevelId(0, 0, 3);
        Controller.SetStreakStartAvailableDebug();
        Assert.True(Controller.IsStreakStartAvailable);
        Controller.StartStreak();
        Assert.Equal(StreakState.InProgress, Controller.CurrentState);
    }

    /// <summary>
    /// Orders come from the last milestone reached, or from initial_orders below the first one.
    /// Level 9 is past milestone 5 but short of 10, so it has 2 orders, is no milestone itself, and
    /// shows the 200 coins of reward level 7. Level 4 reaches neither list: 1 order and no reward.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, null)]
    [InlineData(4, 1, false, null)]
    [InlineData(5, 2, true, 100)]
    [InlineData(9, 2, false, 200)]
    [InlineData(10, 4, true, 200)]
    [InlineData(20, 4, false, 200)]
    public void MilestonesAndLevelRewardsApplyFromTheirLevelOn(int level, int orders, bool milestone, int? shownCoins)
    {
        var config = Config(Streak);
        Assert.Equal(orders, config.GetOrdersCount(level));
        Assert.Equal(milestone, config.IsMilestoneLevel(level));
        Assert.Equal(shownCoins.HasValue, config.TryGetLevelReward(level, out var reward));
        Assert.Equal(shownCoins, reward?.Coins);
    }

    [Fact]
    public void AConfigurationIsWrittenInItsOrderAndReadsBackTheSame()
    {
        // Load goes by the node it is handed and not by its name, so the configuration can be
        // written under active_streak and read back from there.
        var element = new XmlDocument().CreateElement("active_streak");
        Config(Streak).Save(element);

        // The order is that of Save and not of the source: prolong_price comes before
        // prolong_time, and the two event attributes are written although the table has none.
        Assert.Equal("start_level end_level initial_orders time_mins event_type event_subtype prolong_price prolong_time",
            string.Join(" ", element.Attributes.Cast<XmlAttribute>().Select(a => a.Name)));
        Assert.Equal("level_rewards win_reward lose_reward milestones", string.Join(" ", element.ChildNodes.Cast<XmlNode>().Select(n => n.Name)));
        var back = new WinStreakConfig().Load(element);
        // Both lists come back ascending although the table has them descending.
        Assert.Equal(new[] { 5, 10 }, back.Milestones.Select(m => m.Level));
        Assert.Equal(new[] { 5, 7 }, back.LevelRewards.Select(r => r.Level));
        Assert.Equal((8, 150, "Spa"), (back.WinReward.Crystals, back.LoseReward.Coins, back.EventType));
    }

    [Fact]
    public void AProlongationBoughtAfterTheTimeMovesTheEndToItsMomentPlusItsMinutesAndCostsThePrice()
    {
        var start = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        StartStreak(start);
        // Adding the difference brings the balance to exactly 30 whatever the new game started
        // with, so the price of 20 must leave 10.
        Balance.AddCryst(30 - Balance.Cryst);
        var ends = Record<WinStreakController.EndEvent>();
        Assert.Equal(start.AddMinutes(60), Controller.StreakEndDate);

        Clock.SetWallClock(start.AddMinutes(65));
        Host.Step();
        // The offer waits for the player: no end yet.
        Assert.Equal(StreakState.InProgress, Controller.CurrentState);
        Controller.SetProlongInProgress();
        Assert.True(Controller.ProlongStreak());

        // Bought at 11:05, the 30 minutes of prolong_time run to 11:35. Counting from the old end
        // at 11:00 would give 11:30.
        Assert.Equal(new DateTime(2026, 3, 1, 11, 35, 0, DateTimeKind.Utc), Controller.StreakEndDate);
        Assert.Equal(10, Balance.Cryst);
        // With the new end still ahead and 10 crystals left against a price of 20, a second call
        // must return false and take nothing.
        Assert.False(Controller.ProlongStreak());
        Assert.Equal(10, Balance.Cryst);
        // One second past the new end of 11:35. The single recorded EndEvent also proves that none
        // was sent at minute 65, while the offer was open.
        Clock.SetWallClock(start.AddMinutes(95).AddSeconds(1));
        Host.Step();
        Assert.Equal(StreakState.TimeOver, Controller.CurrentState);
        Assert.Single(ends);
    }

    [Fact]
    public void AProlongationWithoutTheCrystalsDoesNothingAndARefusalTimesTheStreakOut()
    {
        var start = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        StartStreak(start);
        // One crystal short of the price of 20, the nearest balance that must be refused.
        Balance.AddCryst(19 - Balance.Cryst);
        Clock.SetWallClock(start.AddMinutes(61));

        Assert.False(Controller.HasCrystalsForProlong);
        Assert.False(Controller.ProlongStreak());
        Assert.Equal(19, Balance.Cryst);
        // Refusing is what lets the overdue streak end, at the following step. The ended streak
        // then carries the lose_reward of 150 coins, as a lost one would.
        Controller.CancelStreakProlongation();
        Host.Step();

        Assert.Equal(StreakState.TimeOver, Controller.CurrentState);
        Assert.Equal(150, Controller.EndedStreakReward!.Coins);
    }

    [Fact]
    public void AnOfferNobodyCanAnswerLeavesTheStreakWaitingForItsAnswer()
    {
        StartStreak(Start);
        Clock.SetWallClock(Start.AddMinutes(61));
        var offer = new ShowWinStreakProlong();
        offer.Require(false);

        Assert.True(offer.TryGetActivity(out var activity));
        var steps = activity();
        // The activity is run by hand to its end. The loop body is empty because MoveNext does the
        // work and the yielded values do not matter here.
        while (steps.MoveNext())
        {
        }
        Host.Step();

        // Without a window manager the prolongation window cannot open: no answer is made up, the offer comes again.
        Assert.Equal(StreakProlongState.None, Controller.ProlongState);
        Assert.Equal(StreakState.InProgress, Controller.CurrentState);
    }

    [Fact]
    public void ALossElsewhereOnlyClearsTheStartOfferAndALossInTheSalonLosesTheStreak()
    {
        StartStreak(Start);
        // LevelId takes region, location and level, so this is a level of another location than
        // the streak's (0, 0). Losing it must leave the streak running and only withdraw the saved
        // start offer.
        Progress.LevelId = new LevelId(0, 1, 2);
        PlayLevel(win: false);
        Host.Step();

        Assert.Equal(StreakState.InProgress, Controller.CurrentState);
        Assert.Equal("False", SavedElement("win_streak").GetAttribute("streak_start_available"));

        Progress.LevelId = new LevelId(0, 0, 4);
        PlayLevel(win: false);
        Assert.Equal(StreakState.Lose, Controller.CurrentState);
        Assert.True(Controller.IsRewardAvailable);
    }

    [Fact]
    public void WinningTheEndLevelWinsTheStreakAndAMilestoneIsPresentedAfterAWin()
    {
        StartStreak(Start);
        Progress.LevelId = new LevelId(0, 0, 4);
        PlayLevel(win: true);
        // The flag is still false straight after the win at level 4 and turns true once LevelId
        // stands on milestone level 5.
        Assert.False(Controller.NewMilestonePresentationAllowed);
        Progress.LevelId = new LevelId(0, 0, 5);
        Assert.Equal(2, Controller.GoldenOrdersCount);
        Assert.True(Controller.NewMilestonePresentationAllowed);

        Progress.LevelId = new LevelId(0, 0, 9);
        PlayLevel(win: true);

        Assert.Equal(StreakState.Win, Controller.CurrentState);
        // A finished streak gives no golden orders, although the configuration alone would answer
        // 2 for level 9.
        Assert.Equal(0, Controller.GoldenOrdersCount);
    }

    [Fact]
    public void AGameStoppedDuringAStreakLevelReportsTheLossAtTheNextStart()
    {
        StartStreak(Start);
        // The level is prepared but never finished. After the restart only the save can tell of
        // it, and an unfinished streak level counts as lost.
        EventManager.Fire(new Level_Prepare());
        Host.Step();

        Restart();

        Assert.Equal(StreakState.Lose, Controller.CurrentState);
    }

    [Fact]
    public void AStreakStartedPast2038AndAnOpenProlongationOfferSurviveARestart()
    {
        // In 2040 the Unix seconds exceed the largest signed 32-bit value, 2147483647, so a start
        // kept in 32 bits would come back wrong.
        var start = new DateTime(2040, 5, 1, 9, 30, 0, DateTimeKind.Utc);
        StartStreak(start);
        Clock.SetWallClock(start.AddMinutes(61));
        Controller.SetProlongInProgress();
        Controller.ChangeState();
        Host.Step();
        Assert.Equal("3", SavedElement("win_streak").GetAttribute("prolong_state"));

        Restart();

        Assert.Equal(start, Controller.StreakEndDate.AddMinutes(-60));
        // The window that was open is gone; the offer is made again rather than waited for.
        Assert.Equal(StreakProlongState.None, Controller.ProlongState);
        Assert.Equal(StreakState.InProgress, Controller.CurrentState);
    }

    [Fact]
    public void TheEndPrizeIsCreditedOnceAndARestartDoesNotRepeatIt()
    {
        StartStreak(Start);
        Progress.LevelId = new LevelId(0, 0, 9);
        PlayLevel(win: true);
        // The balances are taken after the level is won, so the level's own earnings stay out of
        // the sums and only the win_reward of 8 crystals and 1 speed booster is measured.
        var crystals = Balance.Cryst;
        var speed = Boosters.GetBoosterCount(BoosterName.PowerUpSpeed);

        Assert.True(Controller.CollectEndedStreakReward());
        Assert.False(Controller.CollectEndedStreakReward());
        Host.Step();
        Restart();

        Assert.Equal(crystals + 8, Balance.Cryst);
        Assert.Equal(speed + 1, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
        Assert.Equal(StreakState.Inactive, Controller.CurrentState);
        Assert.True(Controller.StreakStartLevel.IsUnknown);
    }

    [Fact]
    public void ARunningStateWithoutItsConfigurationIsRepairedOnTheLoadingScreen()
    {
        // The save claims a running streak but holds no configuration for it. The repair happens
        // when the loading screen is shown, so that event must be fired before the state is read.
        WriteSaveDocument("<root version=\"17\"><win_streak state=\"1\" streak_start_time=\"1770000000\">"
            + "<streak_start_level region=\"0\" location=\"0\" level=\"3\" /></win_streak></root>");
        Restart();

        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Shown));

        Assert.Equal(StreakState.Inactive, Controller.CurrentState);
        Assert.True(Logged("Active streak config == null, but winStreak state is InProgress!"));
    }

    [Fact]
    public void TheStreakPausesInAnotherSalonAndResumesInItsOwn()
    {
        StartStreak(Start);
        Progress.LevelId = new LevelId(0, 1, 0);
        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Shown));
        // Inactive is only a pause here: the streak is kept and returns once the loading screen is
        // shown with LevelId back in its own location.
        Assert.Equal(StreakState.Inactive, Controller.CurrentState);

        Progress.LevelId = new LevelId(0, 0, 4);
        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Shown));
        Assert.Equal(StreakState.InProgress, Controller.CurrentState);
    }

    [Fact]
    public void TheDeveloperFunctionsActOnlyOnDeveloperDevices()
    {
        StartStreak(Start);
        var end = Controller.StreakEndDate;
        SetDeveloperDevice(false);

        Controller.PlusTime(2);
        Assert.Equal(end, Controller.StreakEndDate);
        SetDeveloperDevice(true);
        Controller.PlusTime(2);
        // PlusTime acts as if hours had passed, so the end moves two hours earlier and not later.
        Assert.Equal(end.AddHours(-2), Controller.StreakEndDate);
    }
}
