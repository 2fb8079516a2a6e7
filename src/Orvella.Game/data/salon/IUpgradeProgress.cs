using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// What the salon catalogue needs of the player's progress: the current level index within the salon and the upgrade
/// records of the current salon. The progress controllers provide it through <see cref="UpgradeProgress.Current"/>.
/// </summary>
public interface IUpgradeProgress
{
    /// <summary>The level index of the current level id, counted from 0 within its salon.</summary>
    int CurrentLevelIndex { get; }

    /// <summary>The record of an item in the current salon, created (with its auto-unlocked tiers) when missing.</summary>
    Upgrade? GetUpgradeData(UpgradeShop.Item item);

    /// <summary>The record stored under an upgrade key; null for an empty key or one without a record.</summary>
    Upgrade? GetUpgradeData(string key);

    /// <summary>Raises (and with <paramref name="forceDown"/> lowers) the records to the auto-unlocked tiers of the current level.</summary>
    void PushAutoUnlocks(bool forceDown, bool overwritePreview);
}
