/*
 * Checks the paid second chance a player gets when an objective stops the level. Some tests parse
 * a small configuration and look at the chosen offer, the costs and the logged warnings. The
 * others use TimeRunsOut to bring a running level to its end and then read or use the controller's
 * offer. The controller picks up changes to the level or objectives when the host steps, so a step
 * follows such a change before the offer is read.
 */
using System.Xml;
using Orvella.Events;
using Orvella.State;
using Orvella.State.SecondChance;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Meta;

public sealed class SecondChanceControllerTests : MetaTestBase
{
    private static SecondChanceController Chance => SecondChanceController.Instance!;

    /// <summary>
    /// The cost is 9 for the first chance and 5 more for each one used: 9, 14, 19.
    /// </summary>
    private static SecondChanceConfigs Parse(string offers)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<second_chance><price_base><crystals>9</crystals></price_base><price_progression_add><crystals>5</crystals></price_progression_add>"
            + "<offers>" + offers + "</offers></second_chance>");
        return SecondChanceConfigsParser.Parse(doc.DocumentElement!);
    }

    /// <summary>A level of the first salon past the feature's lock whose time has run out.</summary>
    private void TimeRunsOut(int crystals = 100)
    {
        SetDeveloperDevice(true);
        Restart();
        Progress.DebugSetLevel(new LevelId(0, 0, 5));
        // Adds the difference, which may be negative, so the balance ends at exactly the requested
        // amount.
        Balance.AddCryst(crystals - Balance.Cryst);
        // The level is set first, so the objectives are reloaded for that level before it starts.
        ObjectivesController.Instance!.Reload();
        EventManager.Fire(new Level_Started());
        ObjectivesController.TimeObjective!.EndNow();
        Host.Step();
    }

    /// <summary>
    /// The coming fail is used + 1. With none used the first Time offer (2) holds although its
    /// number isn't reached. At one used, the later offer with 1 is lower and the one with 3 is not
    /// due. At two used the third fail is reached and 3 takes over, and it stays for higher counts.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    public void TheFirstMatchingOfferHoldsUntilALaterOneWithAHigherFailNumberIsDue(int used, int failNum)
    {
        var configs = Parse("<offer objective_type=\"Time\" fail_num=\"2\"><AddTime amount=\"10\" /></offer>"
            + "<offer objective_type=\"Guests\" fail_num=\"3\"><AddGuest amount=\"2\" /></offer>"
            + "<offer objective_type=\"Time\" fail_num=\"1\"><AddTime amount=\"20\" /></offer>"
            + "<offer objective_type=\"Time\" fail_num=\"3\"><AddTime amount=\"30\" /></offer>");

        Assert.Equal(failNum, configs.GetOffer(ObjectiveType.Time, used)!.FailNum);
        Assert.Null(configs.GetOffer(ObjectiveType.NoTrash, used));
        Assert.Equal(new[] { 9, 14, 19 }, new[] { 0, 1, 2 }.Select(configs.CostFor));
    }

    /// <summary>
    /// Objective kinds are trimmed and matched in any letter case, and "Nothing" and the empty
    /// entry are dropped. Booster names are stricter: "4" and "boosterwaiting" both fail, hence two
    /// warnings. A fail number that isn't a number reads as 0.
    /// </summary>
    [Fact]
    public void TheParserDropsUnknownActionsBoostersAndKindsAndLogsThem()
    {
        using var log = new LogCapture();
        var configs = Parse("<offer objective_type=\" time , NOTRASH,Nothing,\" fail_num=\"x\">"
            + "<UseBooster name=\"BoosterWaiting\" /><UseBooster name=\"4\" /><UseBooster name=\"boosterwaiting\" /><Dance /><SecondChance /></offer>");

        var offer = Assert.Single(configs.Offers);
        Assert.Equal(new[] { ObjectiveType.Time, ObjectiveType.NoTrash }, offer.ObjectiveTypes);
        Assert.Equal(0, offer.FailNum);
        Assert.Equal(new[] { "UseBooster", "SecondChance" }, offer.ActionsData.Select(a => a.ActionName));
        Assert.All(offer.ActionsData, a => Assert.NotNull(a.Action));
        Assert.Equal(2, log.Warnings.Count(w => w == "Failed to parse booster name!"));
        Assert.Contains("Failed to parse action type: Dance", log.Warnings);
    }

    [Fact]
    public void EachChanceCostsMoreRunsItsOfferSpendsAFreeWaitingBoosterAndCountsInTheEvent()
    {
        TimeRunsOut();
        var used = Record<Game_SecondChanceUsed>();
        var spent = Record<Booster_Spent>();
        var waiting = Boosters.GetBoosterCount(BoosterName.BoosterWaiting);
        var costs = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            Assert.True(Chance.IsSecondChanceAvailable);
            Assert.Equal(ObjectiveType.Time, Chance.StoppingObjective);
            var before = Balance.Cryst;
            Chance.UseSecondChance();
            costs.Add(before - Balance.Cryst);
            // The chance must lift the stop; the next two lines run the time out again so that the
            // following round has something to pay for.
            Assert.False(ObjectivesController.TimeObjective!.ForceLevelEnd);
            ObjectivesController.TimeObjective.EndNow();
            Host.Step();
        }

        Assert.Equal(new[] { 9, 14, 19 }, costs);
        Assert.Equal(new[] { 1, 2, 3 }, used.Select(u => u.FailNum));
        Assert.All(used, u => Assert.Same(ObjectivesController.TimeObjective, u.StoppingObjective));
        // The booster is reported as spent three times while the player's own stock stays the
        // same.
        Assert.Equal(3, spent.Count(s => s.BoosterName == BoosterName.BoosterWaiting));
        Assert.Equal(waiting, Boosters.GetBoosterCount(BoosterName.BoosterWaiting));
        // A new level start resets the count of used chances, so the price falls back to 9.
        EventManager.Fire(new Level_Started());
        Assert.Equal(9, Chance.Cost);
    }

    [Fact]
    public void WithoutTheCrystalsNothingHappens()
    {
        // One crystal short of the first price of 9.
        TimeRunsOut(crystals: 8);
        var used = Record<Game_SecondChanceUsed>();

        Assert.False(Chance.HasEnoughCrystals);
        Chance.UseSecondChance();

        Assert.Empty(used);
        Assert.Equal(8, Balance.Cryst);
        // The level remains stopped, so the refused call had no effect on the objective either.
        Assert.True(ObjectivesController.TimeObjective!.ForceLevelEnd);
    }

    [Fact]
    public void TheFeatureLockOrNothingStoppingTheLevelGivesNoOffer()
    {
        TimeRunsOut();
        Assert.NotNull(Chance.CurrentAvailableOffer);
        // Index 1 lies before the feature's lock, so the offer goes although the time is still
        // out.
        Progress.DebugSetLevel(new LevelId(0, 0, 1));
        Host.Step();
        Assert.Null(Chance.CurrentAvailableOffer);

        Progress.DebugSetLevel(new LevelId(0, 0, 5));
        // Back past the lock, but the added time means that nothing stops the level any more.
        ObjectivesController.TimeObjective!.AddTime(50);
        Host.Step();
        Assert.Null(Chance.CurrentAvailableOffer);
        Assert.False(Chance.IsSecondChanceAvailable);
    }

    [Fact]
    public void ForgivingMistakesMendsTheBrokenConstraints()
    {
        TimeRunsOut();
        // Clears the time stop first, so the broken no-trash constraint is what stops the level.
        ObjectivesController.TimeObjective!.AddTime(60);
        ObjectivesController.NoTrash!.Failed();
        Host.Step();
        Assert.Equal(ObjectiveType.NoTrash, Chance.StoppingObjective);

        Chance.UseSecondChance();

        Assert.False(ObjectivesController.NoTrash.IsFailed);
        Assert.Equal(91, Balance.Cryst);
    }

    [Fact]
    public void ItIsTheLevelsOfferWhileItLives()
    {
        Restart();
        Assert.Same(Chance, LevelController.SecondChance);
        GameState.Instance!.Reset();
        Assert.IsType<NoSecondChance>(LevelController.SecondChance);
    }
}
