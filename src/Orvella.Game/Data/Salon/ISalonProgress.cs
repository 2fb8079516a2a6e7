using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// What the salon data needs of the player's progress: the current level, the last region reached and the upgrade
/// records of the current salon. The progress controllers provide it through <see cref="SalonProgress.Current"/>.
/// </summary>
public interface ISalonProgress
{
    /// <summary>The current level id (region, salon within the region, level within the salon).</summary>
    LevelId CurrentLevel { get; }

    /// <summary>The index of the last region the player has reached.</summary>
    int LastUnlockedRegion { get; }

    /// <summary>The record of an item in the current salon, created (with its auto-unlocked tiers) when missing.</summary>
    Progress.Upgrade? GetUpgradeData(UpgradeShop.Item item);

    /// <summary>The record stored under an upgrade key; null for an empty key or one without a record.</summary>
    Progress.Upgrade? GetUpgradeData(string key);

    /// <summary>Raises (and with <paramref name="forceDown"/> lowers) the records to the auto-unlocked tiers of the current level.</summary>
    void PushAutoUnlocks(bool forceDown, bool overwritePreview);
}
