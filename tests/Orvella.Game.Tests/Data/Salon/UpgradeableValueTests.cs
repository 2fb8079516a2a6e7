/*
 * Checks the number or value that each kind of upgradeable asset yields for a tier. Two paths are
 * covered: GetShopItemValue takes the tier as an argument and needs neither shop nor progress,
 * while Value looks up the tier of its key and so needs Progress.Own and a Scene with the shop.
 * The combined kinds build on the second path, either mixing the tiers of several items into one
 * index or adding up their values.
 */
namespace Orvella.Game.Tests.Data.Salon;

public sealed class UpgradeableValueTests : SalonTestBase
{
    /// <summary>
    /// A modifier works out as base * (1 + additive) * (1 + multiplicative) + flat. For Mod(10,
    /// 0.5f, 1f, 2f) that is 10 * 1.5 * 2 + 2 = 32.
    /// </summary>
    private static Modifier Mod(float baseValue, float additive = 0, float multiplicative = 0, float flat = 0) =>
        new() { baseValue = baseValue, additiveMultiplier = additive, multiplicativeMultiplier = multiplicative, flatBonus = flat };

    private static Order.TimeConfig Time(float fast, float medium, float slow) => new() { fast = fast, medium = medium, slow = slow };

    /// <summary>
    /// Tiers 9 and -1 clamp to the last and first entries. Reward gives its fast amount. Order time
    /// gives the total gained over tier 0: 2 + 2 + 3 = 7 at tier 1, and so 0 at tier 0. Patience
    /// adds its three modifiers, 10 + 15 + 3 = 28, bounds give their volume, 2 * 3 * 4 = 24, and an
    /// icon has no number and gives 0.
    /// </summary>
    public static TheoryData<UpgradeableAsset, int, float> ShopValues => new()
    {
        { new UpgradeableFloat { tiers = new[] { 1f, 1.5f } }, 1, 1.5f },
        { new UpgradeableFloat { tiers = new[] { 1f, 1.5f } }, 9, 1.5f },
        { new UpgradeableFloat { tiers = new[] { 1f, 1.5f } }, -1, 1f },
        { new UpgradeableModifier { tiers = new[] { Mod(10, 0.5f, 1f, 2f) } }, 0, 32f },
        { new UpgradeableOrderRewardConfig { tiers = new[] { new Order.RewardConfig { fast = 12, medium = 9, slow = 6 } } }, 0, 12f },
        { new UpgradeableOrderTimeConfig { tiers = new[] { Time(8, 8, 10), Time(10, 10, 13) } }, 0, 0f },
        { new UpgradeableOrderTimeConfig { tiers = new[] { Time(8, 8, 10), Time(10, 10, 13) } }, 1, 7f },
        { new UpgradeablePatience { tiers = new[] { new Patience.PatienceMod { fast = Mod(10), medium = Mod(10, 0.5f), slow = Mod(0, 0, 0, 3) } } }, 0, 28f },
        { new UpgradeableBounds { tiers = new[] { new Bounds(default, new(2, 3, 4)) } }, 0, 24f },
        { new UpgradeableIcon { tiers2D = new[] { "Sprites/a" } }, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(ShopValues))]
    public void TheJournalBarReadsEachKindsNumberAtAClampedTier(UpgradeableAsset value, int tier, float expected) =>
        Assert.Equal(expected, value.GetShopItemValue(tier), 4);

    /// <summary>
    /// The first key is the lowest digit and each item's tier count is the radix. Tiers 2 and 1
    /// with three tiers each give 2 + 1 * 3 = 5, and tiers 1 and 2 give 1 + 2 * 3 = 7. One item
    /// that is not owned leaves no valid index, so the icon is null.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "s5")]
    [InlineData(0, 0, "s0")]
    [InlineData(1, 2, "s7")]
    [InlineData(-1, 1, null)]
    public void TheCombinedIconIsTheMixedRadixIndexOfTheItemsTiers(int first, int second, string? expected)
    {
        Progress.Own("a", first);
        Progress.Own("b", second);
        Scene(Shop(("a", new[] { Bought(), Bought(), Bought() }), ("b", new[] { Bought(), Bought(), Bought() })));
        // Three tiers times three tiers need nine entries, one for each combination. Adding a tier
        // to the first item would shift the index of later entries.
        var icon = new MultiplyUpgradableIcon { keys = new[] { "a", "b" }, tiers = Enumerable.Range(0, 9).Select(i => "s" + i).ToArray() };

        Assert.Equal(expected, icon.Value);
    }

    [Fact]
    public void CombinedValuesSumTheirParametersFieldByField()
    {
        Progress.Own("a", 1);
        Progress.Own("b", 0);
        Scene(Shop(("a", new[] { Bought(), Bought() }), ("b", new[] { Bought() })));
        // Each parameter reads the tier of its own key: a is at tier 1 and gives 2, b is at tier 0
        // and gives 0.5, so the sum is 2.5. The rewards below add up the same way, field by field,
        // such as 5 + 10 = 15 for fast.
        var speed = new MultiplyUpgradableFloat { Parameters = new[] { new UpgradeableFloat { key = "a", tiers = new[] { 1f, 2f } }, new UpgradeableFloat { key = "b", tiers = new[] { 0.5f } } } };
        var reward = new MultiplyUpgradableRewardConfigOrder
        {
            Parameters = new[]
            {
                new UpgradeableOrderRewardConfig { key = "a", tiers = new[] { new Order.RewardConfig { fast = 1, medium = 1, slow = 1 }, new Order.RewardConfig { fast = 5, medium = 4, slow = 3 } } },
                new UpgradeableOrderRewardConfig { key = "b", tiers = new[] { new Order.RewardConfig { fast = 10, medium = 20, slow = 30 } } },
            },
        };

        Assert.Equal(2.5f, speed.Value);
        Assert.Equal(new Order.RewardConfig { fast = 15, medium = 24, slow = 33 }, reward.Value);
        // Without parameters the sum is the default config, not an exception.
        Assert.Equal(default, new MultiplyUpgradableRewardConfigOrder().Value);
    }

    [Fact]
    public void ValuesWithoutTiersGiveTheirDefault()
    {
        Progress.Own("a", 0);
        Scene(Shop(("a", new[] { Bought() })));

        Assert.Equal(0f, new UpgradeableFloat { key = "a" }.Value);
        Assert.Equal(0f, new Upgradeable<float>("a", Array.Empty<float>()).Value);
        Assert.Equal(3f, (float)new Upgradeable<float>("a", new[] { 3f, 4f }));
        // Missing tiers are noticed before the key is looked up, so even a key the catalogue lacks
        // does not throw here. With tiers present it would.
        Assert.Null(new UpgradeableIcon { key = "missing-but-never-looked-up" }.Value);
    }
}
