/*
 * Answers questions about the game state from plain properties and four dictionaries that a test
 * fills. Nothing is computed or linked, so changing one value leaves the others as they were.
 */
using Orvella.Analytics;

namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>Game-state values a test sets by hand.</summary>
public sealed class FakeAnalyticsContext : IAnalyticsContext
{
    public bool GameStateBuilt { get; set; }
    /// <summary>
    /// The non-zero preset numbers differ from one another, so one that is sent under the wrong key
    /// shows up in an assertion.
    /// </summary>
    public int LevelNumber { get; set; } = 7;
    public string LocationName { get; set; } = "LotusLane";
    public string SalonName { get; set; } = "LotusLaneRecord";
    public string LastRegionSalonName { get; set; } = "JadeGarden";
    public int LastReadySalonNumber { get; set; } = 2;
    public int Coins { get; set; } = 120;
    public int Crystals { get; set; } = 9;
    public int AdsShowedCount { get; set; }
    public int TotalLevelsPassed { get; set; }
    public int ShopMultiplier { get; set; } = 3;
    public string CurrentScene { get; set; } = "GameScene";
    public Dictionary<BoosterName, int> Boosters { get; } = new();
    public Dictionary<BuffName, TimeSpan> Buffs { get; } = new();
    public Dictionary<string, RewardContent> ProductRewards { get; } = new();
    public Dictionary<string, DecorData> Decors { get; } = new();

    /// <summary>
    /// A booster that was not added counts as 0, and a missing buff has zero time left. None of
    /// these lookups throws for an absent key.
    /// </summary>
    public int BoosterCount(BoosterName booster) => Boosters.GetValueOrDefault(booster);
    public TimeSpan BuffTimeLeft(BuffName buff) => Buffs.GetValueOrDefault(buff);
    public RewardContent? RewardOfProduct(string productId) => ProductRewards.GetValueOrDefault(productId);
    public DecorData? FindDecor(string decorId) => Decors.GetValueOrDefault(decorId);
}
