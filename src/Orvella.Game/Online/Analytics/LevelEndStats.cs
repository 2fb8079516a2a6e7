using Orvella.Game;

namespace Orvella;

/// <summary>
/// How one level was played, built by the level's statistics when it ends and carried by the two level-end events:
/// the boosters and buffs active at the end, the waiting and cleaner boosters and second chances spent, the score
/// reached per score goal, the level's totals and the orders served per speed. Owned by its caller; nothing is saved.
/// </summary>
public sealed class LevelEndStats
{
    public int UsedBoosterWaitCount;
    public int UsedBoosterCleanerCount;
    public readonly Dictionary<BoosterName, bool> UsedBoosters = new();
    public readonly Dictionary<BuffName, bool> UsedBuffs = new();
    public int UsedSecondChanceCount;

    /// <summary>Score reached per score goal, in the order the goals were added.</summary>
    public readonly OrderedDictionary<ObjectiveType, int> Goals = new();

    public readonly Dictionary<Order.Speed, int> Orders = new() { [Order.Speed.FAST] = 0, [Order.Speed.MEDIUM] = 0, [Order.Speed.SLOW] = 0 };
    public int Likes;
    public int Smiles;
    public int Guests;
    public int Matches;

    /// <summary>A record with no booster armed and no buff running.</summary>
    public LevelEndStats()
        : this(_ => false, _ => false)
    {
    }

    /// <summary>
    /// A record that notes which power-ups are armed and which buffs run now; a level controller passes its booster
    /// and buff controllers' checks (for example <c>boosters.IsBoosterActive</c>, <c>buffs.IsBuffActive</c>).
    /// </summary>
    public LevelEndStats(Func<BoosterName, bool> isBoosterActive, Func<BuffName, bool> isBuffActive)
    {
        ArgumentNullException.ThrowIfNull(isBoosterActive);
        ArgumentNullException.ThrowIfNull(isBuffActive);
        foreach (var booster in new[] { BoosterName.PowerUpSpeed, BoosterName.PowerUpCoins, BoosterName.PowerUpCraft })
            UsedBoosters[booster] = isBoosterActive(booster);
        foreach (var buff in new[] { BuffName.InfinityPowerUpCoins, BuffName.InfinityPowerUpSpeed, BuffName.InfinityPowerUpCraft, BuffName.InfinityLive })
            UsedBuffs[buff] = isBuffActive(buff);
    }

    public void UseSecondChance(int count) => UsedSecondChanceCount += count;

    public void UseBoosterWait(int count) => UsedBoosterWaitCount += count;

    public void UseBoosterCleaner(int count) => UsedBoosterCleanerCount += count;

    /// <summary>Counts a waiting or cleaner booster spent in the level; power-ups are noted at the end, not counted.</summary>
    public void UseBoosterOnLevel(BoosterName booster, int count)
    {
        if (booster == BoosterName.BoosterCleaner) UseBoosterCleaner(count);
        else if (booster == BoosterName.BoosterWaiting) UseBoosterWait(count);
    }

    /// <summary>Adds to a score goal's total; a goal's first score creates its entry.</summary>
    public void AddScore(ObjectiveType goal, int score) => Goals[goal] = Goals.GetValueOrDefault(goal) + score;

    public void ServeOrder(Order.Speed speed, int count) => Orders[speed] = Orders.GetValueOrDefault(speed) + count;
}
