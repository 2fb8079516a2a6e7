using Orvella.Game;

namespace Orvella.Analytics;

/// <summary>
/// The game-state values the analytics facade reads when it builds an event: read at that moment, never kept. Each
/// read answers something neutral (0, empty, none) while the part of the game that owns it is not there.
/// </summary>
public interface IAnalyticsContext
{
    /// <summary>True once the game state is built (its balance exists); default properties wait for it.</summary>
    bool GameStateBuilt { get; }

    /// <summary>The current level's index plus one.</summary>
    int LevelNumber { get; }

    /// <summary>The configured name of the current location.</summary>
    string LocationName { get; }

    /// <summary>The name of the current location's progress record.</summary>
    string SalonName { get; }

    /// <summary>The name of the last location record of the current region; empty when the region is out of range.</summary>
    string LastRegionSalonName { get; }

    /// <summary>The location index of the last ready location plus one.</summary>
    int LastReadySalonNumber { get; }

    /// <summary>The coin balance of the current region.</summary>
    int Coins { get; }

    /// <summary>The crystal balance.</summary>
    int Crystals { get; }

    /// <summary>Rewarded videos watched so far.</summary>
    int AdsShowedCount { get; }

    /// <summary>Levels passed in total.</summary>
    int TotalLevelsPassed { get; }

    /// <summary>The shop's crystal multiplier.</summary>
    int ShopMultiplier { get; }

    /// <summary>The player's count of a booster, 0 when none is held.</summary>
    int BoosterCount(BoosterName booster);

    /// <summary>What is left of a running buff; zero when it does not run.</summary>
    TimeSpan BuffTimeLeft(BuffName buff);

    /// <summary>The name of the object carrying the level controller, else the active scene's name.</summary>
    string CurrentScene { get; }

    /// <summary>The reward bundle a store product grants, or none.</summary>
    RewardContent? RewardOfProduct(string productId);

    /// <summary>The decoration of that id in the catalogue, or none.</summary>
    DecorData? FindDecor(string decorId);
}
