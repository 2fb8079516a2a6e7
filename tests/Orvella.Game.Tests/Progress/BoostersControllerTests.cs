/*
 * Covers booster counts, tokens, free uses and the set of armed boosters, and how these react to
 * buffs, level ends and reloads. Arming with ActivateBooster and paying with SpendActiveBoosters
 * or TrySpendBooster are separate steps, so the tests check counts after each. Level ends reach
 * the controller through EventManager, while buff expiry is noticed only when the host steps after
 * the clock has moved. Each test calls Restart first so that it begins with newly loaded
 * controllers.
 */
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

public sealed class BoostersControllerTests : ProgressTestBase
{
    /// <summary>
    /// Ten tokens make one booster and the rest stay as tokens: 25 gives 2 boosters and 5 tokens,
    /// and 9 followed by 1 gives 1 and 0. A negative amount leaves both at zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25 }, 2, 5)]
    [InlineData(new[] { 9 }, 0, 9)]
    [InlineData(new[] { 9, 1 }, 1, 0)]
    [InlineData(new[] { -3 }, 0, 0)]
    public void WholeSetsOfTokensBecomeBoosters(int[] adds, int boosters, int tokens)
    {
        Restart();

        foreach (var n in adds) Boosters.AddTokens(BoosterName.PowerUpCraft, n);

        Assert.Equal(boosters, Boosters.GetBoosterCount(BoosterName.PowerUpCraft));
        Assert.Equal(tokens, Boosters.GetTokensCount(BoosterName.PowerUpCraft));
        Assert.True(Boosters.IsTokensAvailable(BoosterName.PowerUpCraft));
    }

    [Fact]
    public void APowerUpWithNothingIsRefusedButUnderItsBuffItIsFreeAndNotArmed()
    {
        Restart();
        var spent = Record<Booster_Spent>();
        Assert.False(Boosters.ActivateBooster(BoosterName.PowerUpCoins));
        Assert.False(Boosters.ActivateBooster(BoosterName.BoosterWaiting));

        Buffs.AddBuff(BuffName.InfinityPowerUpCoins, 600);
        // The running buff arms the power-up by itself, so the list is copied here to show that
        // the activation below adds nothing to it.
        var armedByBuff = Boosters.ActiveBoosters.ToList();
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpCoins));

        Assert.Equal(armedByBuff, Boosters.ActiveBoosters);
        // Spending succeeds with a count of zero because the buff covers it. One spent event is
        // still fired, but the use isn't counted among the boosters activated in the level.
        Assert.True(Boosters.TrySpendBooster(BoosterName.PowerUpCoins));
        Assert.Equal(0, Boosters.GetBoosterCount(BoosterName.PowerUpCoins));
        Assert.Single(spent);
        Assert.Empty(Boosters.GetActivatedBoostersPerLevel());
    }

    [Fact]
    public void AFreeUseIsSpentBeforeTheCount()
    {
        Restart();
        Boosters.AddBooster(BoosterName.PowerUpSpeed, 2);
        Boosters.AddFreeBooster(BoosterName.PowerUpSpeed);
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpSpeed));

        // The first spend uses up the free one and leaves the count at 2; the second takes it to
        // 1. The booster stays armed between them, and both uses count for the level, hence the 2
        // below.
        Boosters.SpendActiveBoosters();
        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
        Boosters.SpendActiveBoosters();
        Assert.Equal(1, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
        Assert.Equal(2, Boosters.GetActivatedBoostersPerLevel()[BoosterName.PowerUpSpeed]);

        // The end of the level disarms what the player armed and clears the per-level tally.
        EventManager.Fire(new Level_End(Progress.LevelId, true, false));
        Assert.Empty(Boosters.ActiveBoosters);
        Assert.Empty(Boosters.GetActivatedBoostersPerLevel());
    }

    [Fact]
    public void ARunningBuffKeepsItsPowerUpArmedAcrossLevelsAndTakesItAwayWhenItEnds()
    {
        Restart();

        // InfinityLive has no power-up behind it, so nothing is armed.
        Buffs.AddBuff(BuffName.InfinityLive, 600);
        Assert.Empty(Boosters.ActiveBoosters);
        Buffs.AddBuff(BuffName.InfinityPowerUpSpeed, 60);
        // A level end clears boosters armed by hand, but one held by a running buff must still be
        // armed afterwards.
        EventManager.Fire(new Level_End(Progress.LevelId, false, false));
        Assert.Equal(new[] { BoosterName.PowerUpSpeed }, Boosters.ActiveBoosters);
        Assert.True(Boosters.IsBoosterActive(BoosterName.PowerUpSpeed));

        // One second past the 60 of the buff; the step lets the game notice the expiry and disarm
        // the power-up.
        Clock.Advance(TimeSpan.FromSeconds(61));
        Host.Step();

        Assert.Empty(Boosters.ActiveBoosters);
        Assert.False(Boosters.IsBoosterActive(BoosterName.PowerUpSpeed));
    }

    [Fact]
    public void CountsTokensAndTheTutorialFlagSurviveARestartButAFreeUseDoesNot()
    {
        Restart();
        // Thirteen tokens become one booster and three tokens, the values expected in the save and
        // after the reload.
        Boosters.AddTokens(BoosterName.BoosterCleaner, 13);
        Boosters.AddFreeBooster(BoosterName.PowerUpCraft);
        Boosters.TokensTutorWatched();
        Host.Step();

        var saved = SavedElement("boosters");
        Assert.Equal("True", saved.GetAttribute("tokens_tutor_passed"));
        var cleaner = saved.ChildNodes.Cast<System.Xml.XmlElement>().Single(e => e.GetAttribute("name") == "BoosterCleaner");
        Assert.Equal(("1", "3", "True"), (cleaner.GetAttribute("count"), cleaner.GetAttribute("tokens"), cleaner.GetAttribute("first_token_received")));

        Restart();

        Assert.Equal(1, Boosters.GetBoosterCount(BoosterName.BoosterCleaner));
        Assert.Equal(3, Boosters.GetTokensCount(BoosterName.BoosterCleaner));
        Assert.True(Boosters.IsTokensTutorPassed);
        // The free use isn't saved, so after the restart there is nothing left to activate with.
        Assert.False(Boosters.ActivateBooster(BoosterName.PowerUpCraft));
    }

    [Fact]
    public void TheArtGivesEveryBoosterAnIconAndLocksFollowTheFeatureTable()
    {
        Restart();

        Assert.NotNull(Boosters.GetSprite(BoosterName.PowerUpSpeed, IconSize.BIG));
        Assert.Null(Boosters.GetSprite(BoosterName.None, IconSize.NORMAL));
        Assert.NotNull(Buffs.GetSprite(BuffName.InfinityLive));
        Assert.False(Boosters.IsBoosterAvailable(BoosterName.None));
        Assert.False(Boosters.IsBoosterAvailable(BoosterName.PowerUpSpeed));
    }

    [Fact]
    public void AReloadLeavesOneBoostersControllerListening()
    {
        Restart();
        Restart();
        // Removed listeners are purged by the next fire.
        EventManager.Fire(new Level_End(Progress.LevelId, true, false));

        // Two restarts build the controller twice; if the old one stayed subscribed, each level
        // end would be handled twice.
        var listeners = EventManager.Instance.Find<Level_End>()!.Watchers.Count(w => w is BoostersController);
        Assert.Equal(1, listeners);
    }
}
