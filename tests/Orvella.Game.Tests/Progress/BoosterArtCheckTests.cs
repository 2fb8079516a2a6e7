/*
 * Runs the booster art check over the shipped content and over small temporary content trees, and
 * compares the messages it collects. Run returns summary lines and appends problems to the list
 * passed in, so one run can report several faults instead of stopping at the first. While a
 * TempContent is alive the check reads its files, so a table the test doesn't write counts as not
 * found.
 */
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Progress;

public sealed class BoosterArtCheckTests
{
    [Fact]
    public void TheShippedArtPasses()
    {
        var errors = new List<string>();

        var lines = BoosterArtCheck.Run(null, errors);

        Assert.Empty(errors);
        Assert.Equal(new[] { "boosters: 5 boosters, 4 buffs" }, lines);
    }

    [Fact]
    public void MissingEntriesSpritesAndWrongPairsAreReported()
    {
        using var content = new TempContent();
        content.Write("Sprites/Icons/life.json", "{\"width\":4,\"height\":4,\"shapes\":[]}");
        // Three entries carry one or more faults each. The first InfinityLive is valid: its icon
        // exists and its empty booster is accepted, as is the absent booster of the third entry.
        content.Write("UserInterface/Configs/BuffsBase.json", """
            {"Buffs": [
              {"Key": "InfinityLive", "icon": "Sprites/Icons/life", "booster": ""},
              {"Key": "InfinityPowerUpSpeed", "icon": "Sprites/Icons/none", "booster": "PowerUpCoins"},
              {"Key": "InfinityLive", "icon": ""}
            ]}
            """);
        var errors = new List<string>();

        BoosterArtCheck.Run(null, errors);

        // The order is part of the check: the missing table, then duplicates, then buffs without
        // an entry, then the faults of each entry in the order of the list.
        Assert.Equal(new[]
        {
            "boosters: UserInterface/Configs/BoostersBase: not found",
            "boosters: UserInterface/Configs/BuffsBase: \"InfinityLive\" is listed twice",
            "boosters: UserInterface/Configs/BuffsBase: \"InfinityPowerUpCraft\" has no entry",
            "boosters: UserInterface/Configs/BuffsBase: \"InfinityPowerUpCoins\" has no entry",
            "boosters: UserInterface/Configs/BuffsBase: InfinityPowerUpSpeed: icon \"Sprites/Icons/none\" not found",
            "boosters: UserInterface/Configs/BuffsBase: InfinityPowerUpSpeed: pairs with booster \"PowerUpCoins\", but the game pairs it with \"PowerUpSpeed\"",
            "boosters: UserInterface/Configs/BuffsBase: InfinityLive: icon is empty",
        }, errors);
    }

    [Fact]
    public void AKeyThatNamesNoBuffFailsTheAssetNamingTheItem()
    {
        using var content = new TempContent();
        content.Write("UserInterface/Configs/BuffsBase.json", """{"Buffs": [{"Key": "Sunshine", "icon": ""}]}""");
        var errors = new List<string>();

        BoosterArtCheck.Run(null, errors);

        // The filter is needed because the content has no BoostersBase table, which adds an error
        // of its own.
        var error = Assert.Single(errors, e => e.StartsWith("boosters: UserInterface/Configs/BuffsBase: ", StringComparison.Ordinal));
        Assert.Contains("Sunshine", error, StringComparison.Ordinal);
        Assert.Contains("Buffs[0].Key", error, StringComparison.Ordinal);
    }
}
