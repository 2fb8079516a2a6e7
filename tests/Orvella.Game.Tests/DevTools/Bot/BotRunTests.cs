/*
 * Checks how a bot run judges itself, from the level events and windows it sees to its findings,
 * stop reason, summary file and exit code. Begin starts a run that is reachable through the static
 * BotRun.Current, and End feeds it levels by firing the start and end events instead of playing.
 * The run may stop itself early, but Close is what returns the exit code, and the summary is read
 * after it. A test that never closes its run relies on Dispose to discard it.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>
/// A `--bot` run's report: its summary in the data folder and its exit code, which is 0 only for a run the bot
/// finished without a finding; a level lost through its tries and a window left standing end the run early.
/// </summary>
public sealed class BotRunTests : WindowTestBase, IDisposable
{
    /// <summary>
    /// Level numbers count from zero here and from one in the report: First appears as "salon 0 1"
    /// and Second as "salon 0 level 2".
    /// </summary>
    private static readonly LevelId First = new(0, 0, 0), Second = new(0, 0, 1);

    private BotRun Begin(int levelTries = 3, float stallSeconds = 0) =>
        BotRun.Begin(BotStarter.Defaults with { LevelTries = levelTries, StallSeconds = stallSeconds });

    private void End(LevelId level, bool win)
    {
        EventManager.Fire(new Level_Started());
        // These 64 frames are the level's playing time, reported as "1.0 s game" in the summary.
        Host.StepFrames(64);
        EventManager.Fire(new Level_End(level, win, false));
    }

    /// <summary>
    /// Naming IDisposable again on this class binds the interface to this method. Without that, a
    /// call through IDisposable would reach only the base Dispose, and an open run would stay in
    /// BotRun.Current for the next test.
    /// </summary>
    public new void Dispose()
    {
        BotRun.Current?.Discard();
        base.Dispose();
    }

    /// <summary>
    /// The three cases are a clean finish, a finish with one logged error, and no finish at all.
    /// Only the first gives 0; the others give 4, each with its own finding.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, "bot run: finished", "findings: 0")]
    [InlineData(true, true, 4, "bot run: finished", "finding: 1 errors were logged")]
    [InlineData(false, false, 4, "bot run: unfinished: the game ended before the bot finished its work", "finding: the game ended before the bot finished its work")]
    public void OnlyAFinishedRunWithoutFindingsExitsWithZero(bool finished, bool error, int exitCode, string ending, string finding)
    {
        var run = Begin();
        End(First, false);
        End(First, true);
        if (error) Log.Error("something broke");
        if (finished) run.BotFinished();

        Assert.Equal(exitCode, run.Close());

        var summary = File.ReadAllLines(Path.Combine(DataDir, BotRun.SummaryFileName));
        Assert.Equal(ending, summary[0]);
        // The wall time is real and differs from run to run, so only its format is matched. The
        // loss is try 1, which makes the following win of the same level try 2.
        Assert.Matches(@"^level: salon 0 1 lost try 1, 0 coins 0 likes, 1\.0 s game, \d+\.\d\d s wall$", summary[1]);
        Assert.StartsWith("level: salon 0 1 won try 2, ", summary[2]);
        Assert.StartsWith("levels: 1 won, 1 lost, ", summary[3]);
        Assert.Contains(finding, summary);
        Assert.Null(BotRun.Current);
    }

    [Fact]
    public void ALevelStillLostAfterItsTriesEndsTheRunWithItsFinding()
    {
        // Tries count per level: the win on First uses none of Second's. One loss of Second leaves
        // the run going, and the second reaches the limit of 2.
        var run = Begin(levelTries: 2);
        End(First, true);
        End(Second, false);
        Assert.Null(run.StoppedBecause);
        End(Second, false);

        Assert.Equal("salon 0 level 2 was not won in 2 tries", run.StoppedBecause);
        // Headless, the game is asked to quit; a bot finishing afterwards changes nothing.
        Assert.True(World.Current.QuitRequested);
        // The stop reason stands: the summary still begins with "stopped" and the exit code
        // remains the one for findings.
        run.BotFinished();
        Assert.Equal(BotRun.FindingsExitCode, run.Close());
        Assert.Equal("bot run: stopped: salon 0 level 2 was not won in 2 tries", File.ReadLines(Path.Combine(DataDir, BotRun.SummaryFileName)).First());
    }

    [Fact]
    public void AWindowLeftStandingLongerThanTheRunAllowsIsAStallAndTheSameFindingIsKeptOnce()
    {
        // The first window stands for 8 s and the second for 8 s, 16 s in all but neither over the
        // limit of 10. The last 3 s bring the second to 11 and stop the run.
        var run = Begin(stallSeconds: 10);
        var window = OpenTestWindow(c => c.Type = WindowType.TokensInfoWindow);
        StepSeconds(8);
        // A new window in front starts the count again.
        window.Hide();
        OpenTestWindow(c => c.Type = WindowType.TokensInfoWindow);
        StepSeconds(8);
        Assert.Null(run.StoppedBecause);
        BotRun.Finding("met the window X and has no way on");
        BotRun.Finding("met the window X and has no way on");
        StepSeconds(3);

        Assert.Equal("the bot waited 10 s on the window TokensInfoWindow for nothing", run.StoppedBecause);
        // The repeated finding appears once, and the stop reason joins the same list after it, in
        // order of arrival.
        Assert.Equal(new[] { "met the window X and has no way on", run.StoppedBecause! }, run.Findings);
    }
}
