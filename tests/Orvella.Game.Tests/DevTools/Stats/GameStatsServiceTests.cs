/*
 * Runs the statistics service in a restarted game state and fires the level start and end events
 * by hand. A start takes a snapshot and a timer from StatTimeHelper; the end turns them into one
 * entry in Stats and resolves CurrentLevelFinished. Begin must come first, since it sets the
 * device kind and the helper before the restart. Host frames stand for playing time, at 60 frames
 * to a second.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.Stats;

namespace Orvella.Game.Tests.DevTools.Stats;

/// <summary>The statistics service over a real game state, its level events fired as the level flow fires them.</summary>
public sealed class GameStatsServiceTests : UpgradesTestBase
{
    /// <summary>
    /// Resolved on each access and not kept in a field, so it follows the current ProjectContext
    /// after a restart.
    /// </summary>
    private static IGameStatsService Service => ProjectContext.Current!.Resolve<IGameStatsService>();

    private void Begin(bool developer = true, bool helper = true)
    {
        SetDeveloperDevice(developer);
        if (helper) new GameObject("StatTimeHelper").AddComponent<StatTimeHelper>();
        Restart();
    }

    private static void StartLevel() => EventManager.Fire(new Level_Started());

    /// <summary>
    /// The level id is read from the progress at the moment of the call, so the event names the
    /// level the game currently stands on.
    /// </summary>
    private static void EndLevel(bool win) => EventManager.Fire(new Level_End(Progress.LevelId, win, false));

    [Fact]
    public void AnAttemptRecordsItsLevelResultAndGameTimeAndResolvesItsPromise()
    {
        Begin();
        StartLevel();
        // Taken between start and end, because it has to be the promise of the attempt in
        // progress; the end resolves it with the very object stored in Stats.
        var finished = Service.CurrentLevelFinished;
        Host.StepFrames(120);
        EndLevel(win: false);

        var attempt = Assert.Single(Service.Stats);
        Assert.Equal((Progress.LevelId, LevelResultStat.Lose), (attempt.Level, attempt.Result));
        Assert.Equal(2.0, attempt.Time.TotalSeconds, 2);
        Assert.Equal(PromiseState.Resolved, finished.State);
        Assert.Same(attempt, finished.Value);
        // The end must also release the attempt's timer, or timers would pile up from level to
        // level.
        Assert.Equal(0, StatTimeHelper.Instance!.RunningTimers);

        Service.Clear();
        Assert.Empty(Service.Stats);
    }

    /// <summary>
    /// Recorded time is real time multiplied by the scale: 6 seconds at scale 10 give 60, and 30
    /// seconds at scale 0 give nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0.0)]
    [InlineData(10f, 6f, 60.0)]
    [InlineData(1f, 6f, 6.0)]
    public void TheTimeIsGameTime(float timeScale, float realSeconds, double recorded)
    {
        Begin();
        StartLevel();
        Time.TimeScale = timeScale;
        Host.StepFrames((int)(realSeconds * 60));
        // Back to normal before the end event; the scale is static and would otherwise carry on.
        Time.TimeScale = 1f;
        EndLevel(win: true);

        Assert.Equal(recorded, Assert.Single(Service.Stats).Time.TotalSeconds, 1);
    }

    [Fact]
    public void APausedGameCountsNothing()
    {
        Begin();
        StartLevel();
        Host.StepFrames(60);
        // A pause belongs to the object that asked for it, so the same object is passed to
        // UnpauseBy. Of 1920 frames only the 60 before and the 60 after the pause count, which
        // makes 2 seconds.
        PauseController.Instance!.PauseBy(this);
        Host.StepFrames(30 * 60);
        PauseController.Instance.UnpauseBy(this);
        Host.StepFrames(60);
        EndLevel(win: true);

        Assert.Equal(2.0, Assert.Single(Service.Stats).Time.TotalSeconds, 1);
    }

    [Fact]
    public void TheSnapshotsShowTheEconomyAndTheBoostersUsedInTheLevel()
    {
        // Written before Begin, whose restart loads it.
        WriteSalonSave(1, "<upgrade name=\"sofa\" tier=\"2\" shownTier=\"1\" />");
        Begin();
        Boosters.AddBooster(BoosterName.BoosterWaiting, 3);
        StartLevel();
        Assert.True(Boosters.TrySpendBooster(BoosterName.BoosterWaiting));
        Assert.True(Boosters.TrySpendBooster(BoosterName.BoosterWaiting));
        Balance.AddCryst(4);
        EndLevel(win: true);

        var attempt = Assert.Single(Service.Stats);
        // Three boosters in stock at the start and two spent leave one at the finish, with the two
        // listed as active. The start snapshot still says 3, so spending during the level does not
        // change it.
        Assert.Equal(3, attempt.AtStart.Boosters[BoosterName.BoosterWaiting]);
        Assert.Empty(attempt.AtStart.ActiveBoosters);
        Assert.Equal(1, attempt.AtFinish.Boosters[BoosterName.BoosterWaiting]);
        // The boosters controller clears its tally on the same level end; the service must have looked first.
        Assert.Equal(new Dictionary<BoosterName, int> { [BoosterName.BoosterWaiting] = 2 }, attempt.AtFinish.ActiveBoosters);
        Assert.Empty(Boosters.GetActivatedBoostersPerLevel());
        Assert.Equal(attempt.AtStart.Crystals + 4, attempt.AtFinish.Crystals);
        Assert.Equal(Balance.Coins, attempt.AtFinish.Coins);
        var sofa = attempt.AtFinish.Buildings["sofa"];
        Assert.Equal((2, 1), (sofa.Tier, sofa.ShownTier));
        Assert.True(sofa.UpdateTime <= TimeSpan.Zero);
    }

    [Fact]
    public void ASecondStartReplacesTheAttemptInProgress()
    {
        Begin();
        StartLevel();
        Host.StepFrames(600);
        StartLevel();
        Host.StepFrames(60);
        EndLevel(win: true);

        // The 600 frames of the first start are dropped and not added: only the 60 after the
        // second start count.
        Assert.Equal(1.0, Assert.Single(Service.Stats).Time.TotalSeconds, 1);
        // Replacing the attempt must release its timer as well, not just the one that reached the
        // end.
        Assert.Equal(0, StatTimeHelper.Instance!.RunningTimers);
    }

    /// <summary>
    /// Without the helper on a developer device, both the missing timer and the unmatched end are
    /// logged. Off a developer device the pair of messages must not be found, and neither case may
    /// throw into the level flow.
    /// </summary>
    [Theory]
    [InlineData(false, true, "")]
    [InlineData(true, false, "no StatTimeHelper")]
    public void NothingIsRecordedOffTheGateOrWithoutATimerAndTheLevelGoesOn(bool developer, bool helper, string warning)
    {
        Begin(developer, helper);
        StartLevel();
        Host.StepFrames(10);
        EndLevel(win: true);

        Assert.Empty(Service.Stats);
        Assert.Equal(warning.Length > 0, Logged(warning) && Logged("ended without a recorded start"));
    }

    [Fact]
    public void AnEndWithoutAStartIsLoggedAndSkipped()
    {
        Begin();
        // Everything needed for recording is in place here, so the missing start is the only
        // reason for the skip.
        EndLevel(win: true);

        Assert.Empty(Service.Stats);
        Assert.True(Logged("a level ended without a recorded start"));
    }
}
