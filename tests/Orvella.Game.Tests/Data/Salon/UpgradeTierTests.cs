/*
 * Checks what an item's tier means once the player's level is taken into account: the effective
 * tier, the purchase and journal locks, the recommendation, the tier queries and the values that
 * read a tier by key. A test builds a catalogue with Shop, then sets the stored tier and the level
 * index on Progress, and the item combines them when it is read. Upgradeable values are given only
 * a key, so tests that read them through Value call Scene first to make the shop reachable. Stored
 * tier -1 stands for an item not owned.
 */
using Orvella.Game;

namespace Orvella.Game.Tests.Data.Salon;

public sealed class UpgradeTierTests : SalonTestBase
{
    // Tiers 2 and 3 come on their own at level indices 10 and 20; tier 1 is bought.
    private static UpgradeShop.Item.TierData[] Ladder => new[] { Auto(0), Bought(), Auto(10), Auto(20) };

    /// <summary>
    /// With 3 stored at level 15, tier 3 needs 20 and is stepped over, while tier 2 needs 10 and
    /// holds. At level 5 both automatic tiers fall away and the walk stops at tier 1, which was
    /// bought. Stored tiers outside the ladder, -1 and 7, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 15, 2)]
    [InlineData(3, 5, 1)]
    [InlineData(3, 20, 3)]
    [InlineData(2, 9, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(-1, 30, -1)]
    [InlineData(7, 30, 7)]
    public void EffectiveTierStepsDownPastAutoTiersNotYetReached(int stored, int level, int expected)
    {
        var shop = Shop(("a", Ladder));
        Progress.Own("a", stored);
        Progress.CurrentLevelIndex = level;

        Assert.Equal(expected, shop.GetItem("a")!.Tier);
        // Stepping down happens only in the reading. The record keeps the stored tier, so the item
        // regains it once the level is high enough.
        Assert.Equal(stored, Progress.Records["a"].Tier);
    }

    [Fact]
    public void WithoutProgressAnItemIsNotOwned()
    {
        // With no current progress there is no stored tier to read, so the item counts as not
        // owned and its next tier is the first one.
        SalonProgress.Current = null;
        var item = Shop(("a", Ladder)).GetItem("a")!;

        Assert.Equal(-1, item.Tier);
        Assert.Equal(0, item.NextTier);
    }

    [Fact]
    public void AnItemNeverBoughtGivesItsFirstTierToValuesAndNothingToLockedOnes()
    {
        var shop = Shop(("a", new[] { Bought(), Bought() }));
        Scene(shop);
        var item = shop.GetItem("a")!;
        var speed = new UpgradeableFloat { key = "a", tiers = new[] { 1f, 2f } };
        var area = new UpgradeableBounds { key = "a", unavailable = new Bounds(default, new(9, 9, 9)), tiers = new[] { new Bounds(default, new(1, 1, 1)), new Bounds(default, new(2, 2, 2)) } };
        var sign = new UpgradeableIcon { key = "a", tiers2D = new[] { "Sprites/sign0", "Sprites/sign1" } };

        Assert.Equal(-1, item.Tier);
        Assert.Equal(0, item.NextTier);
        // At tier -1 the kinds differ: a float falls back to its first tier, bounds use their
        // separate unavailable value, and an icon gives null.
        Assert.Equal(1f, speed.Value);
        Assert.Equal(new(9, 9, 9), area.Value.size);
        Assert.Null(sign.Value);

        // The record exists although nothing was bought, because Scene bound the item to one. Tier
        // 5 is past the two tiers, so each value uses its last entry, index 1.
        Progress.Records["a"].Tier = 5;
        Assert.Equal(2f, speed.Value);
        Assert.Equal(new(2, 2, 2), area.Value.size);
        Assert.Equal("Sprites/sign1", sign.Value);
    }

    /// <summary>
    /// Only the next tier decides. With 1 stored the next is the automatic tier 2, locked at level
    /// 3 and open at 4. With 0 stored the next is tier 1, which is bought, so the automatic tier
    /// behind it does not lock anything yet.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(0, 3, false)]
    public void AnAutoTierAheadLocksThePurchase(int stored, int level, bool locked)
    {
        var shop = Shop(("a", new[] { Bought(), Bought(), Auto(4) }));
        Progress.Own("a", stored);
        Progress.CurrentLevelIndex = level;

        Assert.Equal(locked, shop.GetItem("a")!.IsLocked);
    }

    /// <summary>
    /// The first tier alone matters here: its level 3 is not reached at index 2 and is reached at
    /// 3, whatever the second tier asks for.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheJournalHidesAnItemWhoseFirstTierComesLater(int level, bool journalLocked)
    {
        var shop = Shop(("a", new[] { Auto(3), Bought(5) }));
        Progress.CurrentLevelIndex = level;

        Assert.Equal(journalLocked, shop.GetItem("a")!.IsJournalLocked);
    }

    [Fact]
    public void ATutorialOverrideMakesTheJournalLockFollowThePurchaseLock()
    {
        var shop = Shop(("a", new[] { Bought(), Auto(4) }));
        Progress.Own("a", 0);
        Progress.CurrentLevelIndex = 2;
        var item = shop.GetItem("a")!;

        // The next tier is automatic at level 4, so at level 2 the purchase is locked, yet the
        // journal stays open because the first tier has no level to wait for. The override makes
        // the journal use the purchase lock instead, which ends at level 4.
        Assert.False(item.IsJournalLocked);
        item.OverrideJournalLock = true;
        Assert.True(item.IsJournalLocked);
        Progress.CurrentLevelIndex = 4;
        Assert.False(item.IsJournalLocked);
    }

    /// <summary>
    /// The level comes from the next tier: -1 stored reads tier 0's 2, and 0 stored reads tier 1's
    /// 5, which is recommended from level 5 on but not at 4. With 2 stored the answer is 0 although
    /// tier 3 carries a 7, and a recommend level of 0 means no recommendation even at level 9.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 2, true)]
    [InlineData(0, 4, 5, false)]
    [InlineData(0, 5, 5, true)]
    [InlineData(1, 9, 6, true)]
    [InlineData(2, 9, 0, false)]
    [InlineData(3, 9, 0, false)]
    public void TheLastTwoTiersRecommendNothing(int stored, int level, int recommendLevel, bool recommended)
    {
        var shop = Shop(("a", new[] { Bought(recommend: 2), Bought(recommend: 5), Bought(recommend: 6), Bought(recommend: 7) }));
        Progress.Own("a", stored);
        Progress.CurrentLevelIndex = level;
        var item = shop.GetItem("a")!;

        Assert.Equal(recommendLevel, item.RecommendLevel);
        Assert.Equal(recommended, item.IsRecommended);
    }

    [Fact]
    public void TierDataQueriesAnswerFalseAndZerosOutsideTheCatalogue()
    {
        var shop = Shop(("a", new[] { Bought(coins: 10), Bought(coins: 20) }));
        Progress.Own("a", 1);

        Assert.True(shop.TryGetCurrentTierData("a", out var current));
        Assert.Equal(20, current.PriceCoins);
        Assert.True(shop.TryGetTierData("a", 0, out var first));
        Assert.Equal(10, first.PriceCoins);
        Assert.False(shop.TryGetTierData("a", 2, out var beyond));
        Assert.False(shop.TryGetTierData("a", -1, out _));
        Assert.False(shop.TryGetTierData("b", 0, out _));
        // A failed query leaves the default value in its out argument, so callers have to check
        // the result before using the data.
        Assert.Equal(default, beyond);
        Progress.Records["a"].Tier = -1;
        // An item that is not owned has no current tier data, just like an unknown key. The shop's
        // own lookups answer an unknown key quietly, with false, null or -1.
        Assert.False(shop.TryGetCurrentTierData("a", out _));
        Assert.False(shop.TryGetCurrentTierData("b", out _));
        Assert.Null(shop.GetItem("b"));
        Assert.Equal(-1, shop.GetTier("b"));
    }

    [Fact]
    public void AValueOfAKeyTheCatalogueLacksIsAConfigurationError()
    {
        Scene(Shop(("a", new[] { Bought() })));

        // Reading a value is stricter than asking the shop: an unknown key throws and the message
        // names the key. The implicit or explicit conversion to float goes through the same
        // lookup.
        var error = Assert.Throws<KeyNotFoundException>(() => new UpgradeableFloat { key = "missing", tiers = new[] { 1f } }.Value);
        Assert.Contains("missing", error.Message);
        Assert.Throws<KeyNotFoundException>(() => (float)new Upgradeable<float>("missing", new[] { 1f }));
    }

    [Fact]
    public void WakingTheSalonBindsEveryItemAndAppliesAPendingLevelJump()
    {
        // Item a starts with an automatic tier at level 0, so binding raises its record to tier 0.
        // Item b starts with a bought tier and stays at -1. Progress is pushed once for both
        // items, not once for each.
        var shop = Shop(("a", new[] { Auto(0), Bought() }), ("b", new[] { Bought() }));
        SalonConfigHolder.DebugJumpLoad = true;
        var jumps = 0;
        void OnJump() => jumps++;
        SalonConfigHolder.DebugJumpLoaded += OnJump;
        try
        {
            var config = Scene(shop);

            Assert.Same(config, SalonConfig.Instance);
            Assert.Same(Progress.Records["a"], shop.GetItem("a")!.upData);
            Assert.Equal(0, Progress.Records["a"].Tier);
            Assert.Equal(-1, Progress.Records["b"].Tier);
            Assert.Equal(1, Progress.PushCount);
            Assert.Equal(1, jumps);
            // The flag is used up when the jump is applied, so waking another salon does not
            // repeat it.
            Assert.False(SalonConfigHolder.DebugJumpLoad);
        }
        finally
        {
            // The event is static, so a handler left on it after a failed assert would keep
            // running in later tests.
            SalonConfigHolder.DebugJumpLoaded -= OnJump;
        }
    }

    [Fact]
    public void WithoutAHolderThereIsNoSalonConfig() => Assert.Null(SalonConfig.Instance);
}
