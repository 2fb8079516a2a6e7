using Orvella.State;
using Upgrade = Orvella.State.Progress.Upgrade;

namespace Orvella.Game.Tests.Data.Salon;

/// <summary>The player's level, regions and upgrade records as the salon data sees them, set by the test.</summary>
public sealed class FakeSalonProgress : ISalonProgress
{
    public Dictionary<string, Upgrade> Records { get; } = new(StringComparer.Ordinal);

    public LevelId CurrentLevel { get; set; }

    /// <summary>The level index within the current salon.</summary>
    public int CurrentLevelIndex
    {
        get => CurrentLevel.Level;
        set => CurrentLevel = new LevelId(CurrentLevel.Region, CurrentLevel.Location, value);
    }

    public int LastUnlockedRegion { get; set; }

    public int PushCount { get; private set; }

    /// <summary>Stores a record with a stored tier, as if the player had bought up to it.</summary>
    public Upgrade Own(string key, int tier)
    {
        var record = new Upgrade(key, tier);
        Records[key] = record;
        return record;
    }

    public Upgrade? GetUpgradeData(UpgradeShop.Item item)
    {
        if (Records.TryGetValue(item.Name, out var record)) return record;
        // A new record holds the run of auto-unlocked tiers already reached.
        var tier = -1;
        while (tier + 1 < item.tiers.Length && item.tiers[tier + 1].AutoUnlockAtLevel && item.tiers[tier + 1].UnlocksAtLevel <= CurrentLevelIndex) tier++;
        return Own(item.Name, tier);
    }

    public Upgrade? GetUpgradeData(string key) => key.Length > 0 && Records.TryGetValue(key, out var record) ? record : null;

    public void PushAutoUnlocks(bool forceDown, bool overwritePreview) => PushCount++;
}
