/*
 * Covers the lookups that pick regional art, namely coin sprites and templates, the providers that
 * choose a coin asset, and objective icons, together with the decision that tests a feature lock.
 * Lookups return false when nothing fits, and the coin asset and the current-salon provider also
 * log the reason, so those tests compare the log as well as the result. The lock test needs
 * written content and a built world, which it gets through the base class.
 */
using Orvella.Game.Tests.Data.Confs;

namespace Orvella.Game.Tests.Data.Salon;

public sealed class RegionalAssetTests : ConfsTestBase
{
    /// <summary>
    /// Assigns a single sprite and a single template, so the other kinds serve as the unassigned
    /// cases.
    /// </summary>
    private static CoinsResourcesAsset Coins() => new() { name = "SerenityCoins", commonSprite = "Sprites/coin", flyingCoinForAnim = "Prefabs/FlyingCoin" };

    /// <summary>
    /// Three outcomes are kept apart: an assigned kind, a defined kind with no sprite, whose error
    /// names the asset, and a number outside the enum, whose error prints that number. The failures
    /// are logged, not thrown.
    /// </summary>
    [Theory]
    [InlineData(CoinSpriteResource.Common, true, "Sprites/coin", null)]
    [InlineData(CoinSpriteResource.CarouselCoins, false, null, "Sprite of type CarouselCoins is not assigned in the SerenityCoins asset!")]
    [InlineData((CoinSpriteResource)25, false, null, "Sprite value is not implemented for type: 25")]
    public void EachCoinKindSelectsItsSpriteAndAKindWithoutOneFails(CoinSpriteResource kind, bool found, string? sprite, string? error)
    {
        using var log = new LogCapture();

        Assert.Equal(found, Coins().TryGetSprite(kind, out var result));
        Assert.Equal(sprite, result);
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    [Theory]
    [InlineData(CoinTemplateResource.FlyingCoinForAnim, true, null)]
    [InlineData(CoinTemplateResource.OrderRewardCoins, false, "Template of type OrderRewardCoins is not assigned in the SerenityCoins asset!")]
    [InlineData((CoinTemplateResource)7, false, "Template value is not implemented for type: 7")]
    public void EachCoinTemplateKindSelectsItsTemplate(CoinTemplateResource kind, bool found, string? error)
    {
        using var log = new LogCapture();

        Assert.Equal(found, Coins().TryGetTemplate(kind, out _));
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, log.Errors);
    }

    /// <summary>
    /// The region is an index into the array. Region 1 holds a null entry, 2 lies past the end and
    /// -1 before the start, and all three count as not found.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void TheListedProviderAnswersForTheRegionsItHolds(int region, bool found)
    {
        var provider = new ConfigurableCoinAssetProvider { regionCoinAssets = new CoinsResourcesAsset?[] { Coins(), null } };

        Assert.Equal(found, provider.TryGetAsset(region, out var asset));
        Assert.Equal(found, asset != null);
    }

    /// <summary>
    /// Moves through no salon, a salon without coin art and a salon with it, where the first two
    /// steps log one error apiece. Region 3 is passed throughout, yet the asset returned is the one
    /// on the current salon's configuration.
    /// </summary>
    [Fact]
    public void TheCurrentSalonProviderNeedsASalonWithCoinArt()
    {
        using var log = new LogCapture();
        var provider = new CurrentSalonCoinsProvider();

        Assert.False(provider.TryGetAsset(3, out _));
        var root = new Orvella.Engine.GameObject("Salon");
        // Kept inactive until config is assigned, so that the holder wakes with its configuration
        // in place.
        root.SetActive(false);
        var holder = root.AddComponent<SalonConfigHolder>();
        holder.config = new SalonConfig { name = "LotusConfig" };
        root.SetActive(true);
        Assert.False(provider.TryGetAsset(3, out _));
        holder.config.coinsResources = Coins();
        Assert.True(provider.TryGetAsset(3, out var asset));

        Assert.Same(holder.config.coinsResources, asset);
        Assert.Equal(new[] { "Failed to get resource! Reason: SalonConfig instance == null!", "Failed to get resource! Reason: coinsResources == null for LotusConfig" }, log.Errors);
    }

    /// <summary>
    /// Both the objective type and the colour must match, and with two equal entries the earlier
    /// one wins. The last line checks that the music volume is 1 when nothing sets it.
    /// </summary>
    [Fact]
    public void ObjectiveIconsComeFromTheFirstMatchingEntry()
    {
        var regional = new RegionalAssets
        {
            objectiveIcons =
            {
                new() { objectiveType = ObjectiveType.Gold, typeIcon = TypeIcon.green, icon = "first" },
                new() { objectiveType = ObjectiveType.Gold, typeIcon = TypeIcon.green, icon = "second" },
            },
        };

        Assert.True(regional.TryGetObjectiveIcon(ObjectiveType.Gold, TypeIcon.green, out var icon));
        Assert.Equal("first", icon);
        Assert.False(regional.TryGetObjectiveIcon(ObjectiveType.Gold, TypeIcon.red, out _));
        Assert.Equal(1f, regional.ThemeMusicVolume);
    }

    /// <summary>
    /// Before the world is built even a feature without a lock reads as false. Afterwards a name
    /// missing from the lock list counts as open, while Journal stays closed behind its 1.1.3
    /// unlock level.
    /// </summary>
    [Fact]
    public void FeatureDecisionsHoldWhenTheLockIsOpenEachWithItsOwnFeature()
    {
        var journal = new Decisions.DecisionFeatureUnlocked { featureName = "Journal" };
        var free = new Decisions.DecisionFeatureUnlocked { featureName = "NoSuchLock" };
        var inverted = new Decisions.DecisionFeatureUnlocked { featureName = "NoSuchLock", invertResult = true };
        Assert.False(free.IsTrue);

        var content = NewContent();
        content.Regions.Add(("Serenity", new[] { new SalonFixture("Lotus") }));
        content.Locks = "[{\"Feature\":\"Journal\",\"UnlockLevel\":\"1.1.3\"}]";
        content.Write();
        Build();

        Assert.True(free.IsTrue);
        Assert.False(journal.IsTrue);
        // Read again after journal, because the decisions share one static Condition. Each read
        // must put its own feature name there first, or this one would answer for Journal.
        Assert.True(free.IsTrue);
        Assert.False(inverted.IsTrue);
        Assert.Equal("NoSuchLock", Decisions.DecisionFeatureUnlocked.Condition.FeatureName);
    }
}
