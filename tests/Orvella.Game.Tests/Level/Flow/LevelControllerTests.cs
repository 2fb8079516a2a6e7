/*
 * Drives the level controller through its states and checks what it decides, in which order it
 * announces things, what it pays and which window it shows. Most tests begin a level through
 * BeginWith, then either call Judge to have the objectives weighed or call GameEnd to force a
 * result. Recorded events, the fake windows and the fake second chance show what followed. A
 * failure takes two steps: the failed window opens first, and Level_End comes only after it is
 * closed without a second chance being used.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>The level's state machine: the decision, the failure path, the order of its start and end, its coins and its result window.</summary>
public sealed class LevelControllerTests : LevelFlowTestBase
{
    /// <summary>
    /// The defaults give a level without goals and with time to spare, so each test names only the
    /// settings that matter to it.
    /// </summary>
    private static LevelData Data(int goldGoal = 0, int guests = 0, int timeLimit = 100, bool noTrash = false) =>
        new() { Name = "test", Scores = new IScores { GoldGoal = goldGoal }, GuestCount = guests, TimeLimit = timeLimit, NoTrash = noTrash };

    private void BeginWith(LevelData data)
    {
        MakeLevelScene();
        Reload(data);
        Level.BeginLevel();
    }

    [Theory]
    // all complete, no force, no allow: win
    [InlineData(0, 0, 100, "win")]
    // all complete, guests still to come allow play: goes on
    [InlineData(0, 3, 100, "on")]
    // all complete and the time limit forces the end (a limit of 0 ends at the first change): win
    [InlineData(0, 0, 0, "win")]
    // score goal not met, nothing forces: goes on
    [InlineData(10, 0, 100, "on")]
    // score goal not met and the time is up: failed window
    [InlineData(10, 0, 0, "failed")]
    public void EveryObjectiveChangeIsJudgedByTheDecisionTable(int goldGoal, int guests, int timeLimit, string outcome)
    {
        var ends = Record<Level_End>();
        BeginWith(Data(goldGoal, guests, timeLimit));

        Judge();

        // One Level_End can be read as a win because a failing level has not fired it yet while
        // its failed window is open.
        var seen = ends.Count == 1 ? "win" : Windows.Shown.Contains("LevelFailedWindow") ? "failed" : "on";
        Assert.Equal(outcome, seen);
        // IsEnded is already true while the failed window is open, so only the "on" cases leave it
        // false.
        Assert.Equal(outcome == "on", !Level.IsEnded);
    }

    [Fact]
    public void ChangesAreIgnoredBeforePlayAfterTheEndAndWhileTheFailedWindowIsOpen()
    {
        var ends = Record<Level_End>();
        MakeLevelScene();
        Reload(Data(goldGoal: 10, timeLimit: 0));
        // This data would fail at once in play, so the empty window list shows that nothing is
        // judged before BeginLevel.
        Judge();
        Assert.Empty(Windows.Shown);

        Level.BeginLevel();
        Judge();
        // The repeated change must not open a second failed window.
        Judge();
        Assert.Equal(new[] { "LevelFailedWindow" }, Windows.Shown);

        Windows.CloseFailed();
        Judge();
        Assert.Single(ends);
        Assert.False(Level.IsPlaying);
    }

    [Fact]
    public void AUsedSecondChanceResumesPlayAndADeclinedOneLosesTheLevel()
    {
        // Both answers must be yes for an offer; the next test leaves out the crystals and gets
        // none.
        Chance.IsSecondChanceAvailable = Chance.HasEnoughCrystals = true;
        var ends = Record<Level_End>();
        BeginWith(Data(goldGoal: 10, timeLimit: 0));

        Judge();
        Windows.CloseFailed();
        Assert.Equal(new[] { "LevelFailedWindow", "SecondChanceWindow" }, Windows.Shown);
        // The event is fired directly and not through the fake's UseSecondChance, so the fake's
        // count of used chances stays at zero.
        EventManager.Fire(new Game_SecondChanceUsed(1, null));
        Assert.False(Level.IsEnded);

        // The goal is still unmet and the limit still zero, so play fails again and shows the same
        // two windows, which makes four in all.
        Judge();
        Windows.CloseFailed();
        EventManager.Fire(new Game_SecondChanceRejected());

        Assert.Equal(4, Windows.Shown.Count);
        Assert.Equal(new[] { false }, ends.Select(e => e.Win));
    }

    [Fact]
    public void AnUnaffordableSecondChanceIsNotOffered()
    {
        Chance.IsSecondChanceAvailable = true;
        BeginWith(Data(goldGoal: 10, timeLimit: 0));

        Judge();
        Windows.CloseFailed();

        Assert.Equal(new[] { "LevelFailedWindow" }, Windows.Shown);
        Assert.False(Level.IsPlaying);
    }

    [Fact]
    public void BeginLevelTakesALifeSpendsTheBoostersTellsTheDirectorThenAnnouncesPlay()
    {
        MakeLevelScene();
        OpenMainMenu();
        MakeDirector(CurrentData.Name);
        // The level is prepared and the booster activated before BeginLevel, since the director
        // must exist to be told and the booster must be active to be spent.
        Assert.True(Level.Prepare(Progress.LevelId, CurrentData));
        Boosters.AddBooster(BoosterName.PowerUpCoins, 1);
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpCoins));
        var lives = Lives.Lives;
        var journal = new List<string>();
        // Noting the lives lost at this moment proves that the life is taken before the booster is
        // spent, not merely by the end.
        EventManager.Subscribe<Booster_Spent>(this, e => journal.Add("spent " + e.BoosterName + ", lives " + (lives - Lives.Lives)));
        Level.ActiveDirector!.Behavior!.Instance.RegisterEvent("level-started", () => journal.Add("level-started"));
        EventManager.Subscribe<Level_Started>(this, _ => journal.Add("Level_Started, playing " + Level.IsPlaying));
        Level.OnLevelBegin += () => journal.Add("OnLevelBegin");

        Level.BeginLevel();

        Assert.Equal(new[] { "spent PowerUpCoins, lives 1", "level-started", "Level_Started, playing True", "OnLevelBegin" }, journal);
        Assert.Contains(LogLines, l => l.Text == "Level started " + Progress.LevelId);
    }

    [Fact]
    public void GameEndReportsBeforeProgressMovesAndFiresLevelEndWithTheLevelJustPlayedBeforeTheWindow()
    {
        MakeLevelScene();
        StartLevel();
        var played = Progress.LevelId;
        var journal = new List<string>();
        // The count is taken inside the handler: two completion reports must already be there when
        // Level_PreComplete fires.
        EventManager.Subscribe<Level_PreComplete>(this, _ => journal.Add("complete, analytics " + Analytics.Events.Count(e => e.Name.StartsWith("LevelCompleted", StringComparison.Ordinal))));
        // The handler captures the state at the event itself: the director is already asleep, no
        // window is open yet, and the event names the level played although progress moves on.
        EventManager.Subscribe<Level_End>(this, e => journal.Add($"Level_End {e.Level} director {Level.ActiveDirector!.GameObject.ActiveSelf} windows {Windows.Shown.Count}"));
        Host.RunSeconds(1f);

        Level.GameEnd(true);
        Host.RunSeconds(LevelController.ResultWindowDelay + 0.1f);

        Assert.Equal(new[] { "complete, analytics 2", $"Level_End {played} director False windows 0" }, journal);
        Assert.NotEqual(played, Progress.LevelId);
        Assert.Equal(new[] { "WinWindow" }, Windows.Shown);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 5)]
    public void ALostLevelPaysHalfItsGoldRoundedUp(int gold, int coins)
    {
        // The goal of 1000 stays out of reach, so the result comes from the GameEnd call alone.
        BeginWith(Data(goldGoal: 1000));
        Score.GoldScore = gold;
        var before = Balance.Coins;

        Level.GameEnd(false);

        // Halves go up: 1 gold pays 1 coin, 3 pay 2 and 10 pay exactly 5.
        Assert.Equal(coins, Balance.Coins - before);
    }

    [Fact]
    public void AWonHardLevelCreditsTwiceWhatTheWinWindowIsHanded()
    {
        MakeLevelScene();
        CurrentData.IsHard = true;
        Level.BeginLevel();
        Score.GoldScore = 40;
        var before = Balance.Coins;

        Level.GameEnd(true);
        Host.RunSeconds(LevelController.ResultWindowDelay + 0.1f);

        Assert.True(Windows.WinHard);
        // The window is handed the plain amounts, here 40 for gold, and the doubling shows only in
        // the balance. Passing doubled values to the window would break this.
        Assert.Equal(2 * Windows.WinCoins!.Values.Sum(), Balance.Coins - before);
        Assert.Equal(40, Windows.WinCoins[ObjectiveType.Gold]);
    }

    [Fact]
    public void TheResultWindowWaitsTwoSecondsOfGameTimeAndNotWhilePaused()
    {
        BeginWith(Data(goldGoal: 1000));
        Level.GameEnd(false);

        Host.RunSeconds(1.5f);
        Time.TimeScale = 0f;
        // Paused time does not count: 1.5 seconds before the pause and 0.4 after it make 1.9, just
        // short of the delay, and 0.2 more pass it.
        Host.RunSeconds(3f);
        Assert.Empty(Windows.Shown);

        Time.TimeScale = 1f;
        Host.RunSeconds(0.4f);
        Assert.Empty(Windows.Shown);
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "RetryLevelWindow" }, Windows.Shown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AMissingLevelOrDirectorLogsThePartsTextAndPreparesNothing(bool noData, bool noDirector)
    {
        // A scene whose only director has another name makes the lookup by the level's name fail
        // while the level data itself is present.
        if (noDirector) MakeLevelScene("other_level");
        else MakeLevelScene();
        var data = noData ? null : CurrentData;

        Assert.False(Level.Prepare(Progress.LevelId, data));

        var expected = noData ? "Failed to get levelInfo with levelId: " + Progress.LevelId : "Failed to load LevelDirector " + CurrentData.Name;
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == expected);
        Assert.Null(Level.ActiveDirector);
    }

    [Fact]
    public void ALevelAfterAGuestLevelIsJudgedOnItsOwnPlayAlone()
    {
        var ends = Record<Level_End>();
        BeginWith(Data(guests: 1));
        EventManager.Fire(new Objective_GuestServed());
        Host.Step();
        Assert.Single(ends);

        Level.Reset();
        Reload(Data(goldGoal: 10));
        Level.BeginLevel();
        Score.ApplyOrderReward(new Modifier { baseValue = 20 }, default, 0, 0, 0);
        // A guest of the earlier level's kind arriving says nothing about a level without a guest goal.
        EventManager.Fire(new Objective_GuestArrived());
        // The reward already meets the goal of 10, so a leftover guest goal reacting to the
        // arrival would end the level here. It has to wait for Judge below.
        Host.StepFrames(2);
        Assert.Single(ends);
        Assert.Equal(0, GuestGoal.GuestsSpawned);

        Judge();
        Assert.Equal(new[] { true, true }, ends.Select(e => e.Win));
    }
}
