/*
 * Drives an AutoBot through its life: being made on a developer device, jumping to a start level,
 * counting won runs, writing statistics and removing itself. MakeBot sets up the device and the
 * game state, applies a test's settings and lets one frame pass, and EndLevel then reports a
 * result through the event manager as the game would. Most of the bot's settings and counters live
 * in SharedParams, which some tests use alone. The session tests depend on whether Restart has
 * created a game state.
 */
using System.Text.RegularExpressions;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot's driver: its time scale, handler choice, sessions, run accounting with statistics, and auto finish.</summary>
public sealed class AutoBotDriverTests : ProgressTestBase
{
    /// <summary>
    /// Runs start at the current level, 0-0-0, and end here, so a win on 0-0-1 lies inside the
    /// range without ending it.
    /// </summary>
    private static readonly LevelId End = new(0, 0, 2);
    private readonly FakeStatsService stats = new();

    // A bot on a developer device, over a running game state, past its first frame.
    private AutoBot MakeBot(Action<AutoBot>? configure = null)
    {
        // The device has to be marked first, because the factory returns null off a developer
        // device.
        SetDeveloperDevice(true);
        Restart();
        var bot = AutoBot.Factory.Create()!;
        bot.StatsService = stats;
        // Settings go in before the first frame, in which the bot takes up its start level and
        // range.
        configure?.Invoke(bot);
        Host.Step();
        return bot;
    }

    private void EndLevel(LevelId level, bool win)
    {
        // The asserts look at the bot one frame after the event, so that a removal or a restart
        // has taken effect.
        EventManager.Fire(new Level_End(level, win, false));
        Host.Step();
    }

    /// <summary>
    /// Values outside the range are moved to the nearer end when set, so 0 becomes 0.1 and never
    /// stops the game's time.
    /// </summary>
    [Theory]
    [InlineData(100f, 15f)]
    [InlineData(0f, 0.1f)]
    [InlineData(7.5f, 7.5f)]
    public void TheTargetTimeScaleIsKeptBetweenATenthAndFifteen(float typed, float kept)
    {
        var shared = new SharedParams { TargetTimeScale = typed };
        Assert.Equal(kept, shared.TargetTimeScale);
    }

    [Fact]
    public void OffTheDeveloperGateNoBotIsMade()
    {
        Restart();
        Assert.Null(AutoBot.Factory.Create());
        Assert.Null(AutoBot.Instance);
    }

    /// <summary>
    /// A run count of 0 or below is treated as one run, hence 1/1 for both 0 and -3. Losing the end
    /// level or winning an earlier one finishes nothing, so no line is logged and the bot stays.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, "Finished run 1/1")]
    [InlineData(-3, true, true, "Finished run 1/1")]
    [InlineData(0, false, true, null)]
    [InlineData(0, true, false, null)]
    public void OnlyAWonEndLevelEndsARunAndTheLastRunRemovesTheBot(int runCount, bool win, bool atEnd, string? logged)
    {
        var bot = MakeBot(b =>
        {
            b.StartLevel = Progress.LevelId;
            b.EndLevel = End;
            b.RunCount = runCount;
        });
        EndLevel(atEnd ? End : new LevelId(0, 0, 1), win);
        Assert.Equal(logged, LogLines.Select(l => l.Text).FirstOrDefault(t => t.StartsWith("Finished run", StringComparison.Ordinal)));
        Assert.Equal(logged != null, bot.IsDestroyed);
        Assert.Equal(logged != null, bot.FinishedWork);
        // The result was counted first, whatever the accounting did.
        Assert.Equal(win ? 1 : 0, bot.SharedParams.WinCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyTheFirstBotOfARunJumpsToItsStartLevel(bool runUnderWay, bool jumps)
    {
        // A bot brought by a later scene load (a salon switch) comes to a run that has moved on from its start.
        var bot = MakeBot(b => b.ApplyConfigState(b.GetConfigState() with { StartLevel = End, RunUnderWay = runUnderWay }));
        // The start level differs from the current one, so only the flag decides whether a jump is
        // pending. While it is pending, the run does not yet count as under way.
        Assert.Equal(jumps ? End : null, bot.PendingStart);
        Assert.True(bot.GetConfigState().RunUnderWay != jumps);
    }

    [Fact]
    public void WithoutARangeNoRunEverEnds()
    {
        // Saving is on but start and end level are unset. Since statistics are written only when a
        // run ends, not even the folder appears.
        var bot = MakeBot(b => b.SaveStats = StatsSaveTarget.Local);
        EndLevel(End, true);
        Assert.False(bot.IsDestroyed);
        Assert.False(Directory.Exists(Path.Combine(DataDir, AutoBot.StatsFolder)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinishedRunWritesItsStatisticsAndTheNextStartsFromTheSnapshot(bool folderBlocked)
    {
        // A file where the statistics folder should be: the write fails, is logged, and the runs go on.
        if (folderBlocked) File.WriteAllText(Path.Combine(DataDir, AutoBot.StatsFolder), "");
        var bot = MakeBot(b =>
        {
            b.StartLevel = Progress.LevelId;
            b.EndLevel = End;
            b.RunCount = 2;
            b.SaveStats = StatsSaveTarget.Local;
        });
        // The snapshot is taken before the crystals are added. The next run restores it, so the
        // balance is 77 again below and not 577.
        Assert.Equal(77, bot.InitialState!.Crystals);
        Balance.AddCryst(500);

        EndLevel(End, true);

        Assert.Contains("Finished run 1/2", LogLines.Select(l => l.Text));
        Assert.Contains("Starting another run from level " + Progress.LevelId, LogLines.Select(l => l.Text));
        // The first run is over and the second of two has begun, so the bot stays and the
        // statistics have been cleared once. This holds for a blocked folder too, as a failed
        // write does not stop the accounting.
        Assert.Equal((2, false, 77, 1), (bot.CurrentRun, bot.IsDestroyed, Balance.Cryst, stats.Clears));
        if (folderBlocked)
        {
            Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("AutoBot: the statistics of run 1 could not be written", StringComparison.Ordinal));
            return;
        }
        var file = Path.GetFileName(Assert.Single(Directory.GetFiles(Path.Combine(DataDir, AutoBot.StatsFolder))));
        // The name holds the time, the run number and the level range. The number is 1, that of
        // the finished run, although CurrentRun is already 2.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d\.\d\d\.\d\d - 1 - 0-0-0 to 0-0-2\.csv$"), file);
        Assert.Contains("Stats copied to clipboard", LogLines.Select(l => l.Text));
    }

    [Fact]
    public void AnOpenDebugPanelFreezesTheBot()
    {
        SetDeveloperDevice(true);
        var go = new GameObject("Debug");
        var panels = new GameObject("Panels");
        panels.Transform.SetParent(go.Transform);
        var screen = go.AddComponent<DebugScreen>();
        screen.panelsRootObject = panels;
        Host.Step();
        screen.ShowPanels();
        var bot = MakeBot();
        // The scale is set after MakeBot's first frame, so if the bot still acted during the five
        // frames, it would show as a changed value.
        Time.TimeScale = 3;
        Host.StepFrames(5);
        // No handler was chosen, and the time scale was left alone.
        Assert.Null(bot.CurrentHandler);
        Assert.Equal(3, Time.TimeScale);
        screen.HidePanels();
        // One frame after the panels close, the bot picks a handler again without being restarted.
        Host.Step();
        Assert.IsType<MenuAutoBot>(bot.CurrentHandler);
    }

    [Fact]
    public void SessionsWaitTheHoursBetweenThemAndThenTheNight()
    {
        // The wait needs a game state, which Restart provides.
        Restart();
        var shared = new SharedParams { SessionNum = 1, SessionWins = 4, SessionLosses = 2 };
        var waits = new List<(bool, int, double)>();
        for (var i = 0; i < 2; i++) waits.Add((shared.WaitNextSession(), shared.SessionNum, shared.SkippedTime.TotalHours));
        // The first wait adds 4 hours and moves to session 2. The second adds 8 more for the
        // night, making 12 in total, and starts again at session 0. The win and loss counts are
        // cleared for the new session.
        Assert.Equal(new[] { (true, 2, 4.0), (true, 0, 12.0) }, waits);
        Assert.Equal((0, 0), (shared.SessionWins, shared.SessionLosses));
    }

    [Fact]
    public void WithoutAGameStateASessionWaitChangesNothing()
    {
        // Restart is not called, so no game state exists. The wait returns false before it touches
        // the session number, the wins or the skipped time.
        var shared = new SharedParams { SessionNum = 1, SessionWins = 4 };
        Assert.False(shared.WaitNextSession());
        Assert.Equal((1, 4, TimeSpan.Zero), (shared.SessionNum, shared.SessionWins, shared.SkippedTime));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void AutoFinishRemovesTheBotWhenTheCurrentLevelReachesItsIndex(int currentAfterWin, bool removed)
    {
        var bot = MakeBot(b =>
        {
            b.AutoFinishLevel = 5;
            b.AutoFinishEnabled = true;
        });
        // The current level is moved before the event, as it would be after a win. The check
        // compares this level with AutoFinishLevel, not the level that just ended, which is 4 in
        // both cases: 5 reaches the limit and 4 does not.
        Progress.LevelId = new LevelId(0, 0, currentAfterWin);
        EndLevel(new LevelId(0, 0, 4), true);
        Assert.Equal(removed, bot.IsDestroyed);
    }
}
