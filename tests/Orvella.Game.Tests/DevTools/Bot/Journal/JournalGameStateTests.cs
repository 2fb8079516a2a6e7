/*
 * Runs the observer over a loaded salon save, so that rows carry real balances, position and
 * upgrade tiers. Two level ends are fired with one tier changed between them, and the two recorded
 * rows are compared.
 */
using Orvella.Events;
using Orvella.Game.Tests.Progress;

namespace Orvella.Game.Tests.DevTools.Bot.Journal;

/// <summary>The journal's rows over a real game state: the common columns read the moment, the upgrade lines mark a changed tier.</summary>
public sealed class JournalGameStateTests : UpgradesTestBase
{
    [Fact]
    public void ALevelRowCarriesTheBalancesAndPositionAndMarksAnUpgradeWhoseTierChangedSinceTheLastLevelEnd()
    {
        WriteSalonSave(2, "<upgrade name=\"sofa\" tier=\"1\" /><upgrade name=\"lamp\" tier=\"0\" />");
        Restart();
        var saver = new RecordingSaver();
        var journal = saver.Journal(1);
        var observer = new GameEventsObserver(new JournalParams(journal) { LossesForBooster = 9, LossesForForcedUpgrade = 9 });

        EventManager.Fire(new Level_End(Progress.LevelId, true, false));
        Upgrades.GetUpgradeData("sofa")!.Tier = 2;
        EventManager.Fire(new Level_End(Progress.LevelId, false, false));
        observer.HandleDestroy();
        journal.WaitForSaves();

        var rows = saver.Events;
        // Skip(1) leaves out the time, which differs from run to run.
        Assert.Equal(new[] { Balance.Coins.ToString(), Balance.Cryst.ToString(), "0", "2" }, rows[0].CommonParameters.Skip(1).Select(p => p.Value.Value));
        Assert.Equal(100, Balance.Coins);
        Assert.Equal("sofa:1\nlamp:0\n", rows[0].CustomValues()[(int)CustomParameter.JournalUpgrades]!.Value);
        // The sofa went from tier 1 to 2 after the first row, so it alone gets the mark; the lamp
        // stayed at 0. The first row has no marks.
        Assert.Equal("!sofa:2\nlamp:0\n", rows[1].CustomValues()[(int)CustomParameter.JournalUpgrades]!.Value);
    }
}
