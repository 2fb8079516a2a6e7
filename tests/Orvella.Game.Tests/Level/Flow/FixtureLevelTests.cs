/*
 * Plays one level twice from start to result window, once with scripted orders that win it and
 * once untouched until time runs out. Both tests record Level_End, let the result delay pass, and
 * then compare windows, analytics, progress and the written save.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>The first level of the salon played headless from its preparation to its result, by script and untouched.</summary>
public sealed class FixtureLevelTests : LevelFlowTestBase
{
    [Fact]
    public void ScriptedOrdersWinTheLevelAndTheSaveHoldsTheNextLevel()
    {
        MakeLevelScene();
        var data = CurrentData;
        // The id is kept before play because a win moves Progress on to the next level.
        var played = Progress.LevelId;
        var orders = new GameObject("Orders").AddComponent<ScriptedOrders>();
        orders.Guests = data.GuestCount;
        var ends = Record<Level_End>();
        var coins = Balance.Coins;

        StartLevel();
        Host.WaitUntil("the level to end", () => ends.Count > 0, 60, saw: () => LevelController.Instance?.IsPlaying);
        // The result window opens only after its delay, so the run goes a tenth of a second past
        // it.
        Host.RunSeconds(LevelController.ResultWindowDelay + 0.1f);

        Assert.Equal(new[] { (played, true, false) }, ends.Select(e => (e.Level, e.Win, e.Forced)));
        Assert.Equal(data.GuestCount, orders.Played);
        Assert.Equal(new[] { "WinWindow" }, Windows.Shown);
        var gold = data.GuestCount * orders.GoldPerOrder;
        Assert.Equal(gold, Windows.WinCoins![ObjectiveType.Gold]);
        Assert.Equal(coins + gold, Balance.Coins);
        Assert.Equal("Win", Analytics.Last("LevelCompletedGoals")["Result"]);
        Assert.Equal(new LevelId(played.Region, played.Location, played.Level + 1), Progress.LevelId);
        // One more frame runs before the save is read, which gives the changed progress a chance
        // to be written.
        Host.Step();
        Assert.Equal((played.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), SavedElement("progress").GetAttribute("level"));
    }

    [Fact]
    public void AnUntouchedLevelRunsOutOfTimeIsLostAndTheSaveKeepsTheSameLevel()
    {
        MakeLevelScene();
        var played = Progress.LevelId;
        var ends = Record<Level_End>();

        StartLevel();
        // One second beyond the limit makes sure that the time has run out.
        Host.RunSeconds(CurrentData.TimeLimit + 1f);
        // The loss is settled only when the failed window closes; the retry window then follows
        // after the result delay.
        Windows.CloseFailed();
        Host.RunSeconds(LevelController.ResultWindowDelay + 0.1f);

        Assert.Equal(new[] { (played, false, false) }, ends.Select(e => (e.Level, e.Win, e.Forced)));
        Assert.Equal(new[] { "LevelFailedWindow", "RetryLevelWindow" }, Windows.Shown);
        Assert.Equal("Lose", Analytics.Last("LevelCompletedGoals")["Result"]);
        Assert.Equal(played, Progress.LevelId);
        Assert.Equal(1, Progress.FailCount);
        Host.Step();
        var saved = SavedElement("progress");
        Assert.Equal(played.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), saved.GetAttribute("level"));
    }
}
