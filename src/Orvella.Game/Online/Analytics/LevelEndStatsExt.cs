using Orvella.Analytics;
using Orvella.Game;

namespace Orvella;

/// <summary>The two halves of a level-end record as event parameters: the boosters' part and the goals' part.</summary>
public static class LevelEndStatsExt
{
    /// <summary>Spent boosters, armed power-ups, running buffs and second chances, in that order.</summary>
    public static AnalyticsParameters WithLevelEndBuffs(this AnalyticsParameters parameters, LevelEndStats stats)
    {
        parameters.Add("BoosterWaiting", stats.UsedBoosterWaitCount).Add("BoosterCleaner", stats.UsedBoosterCleanerCount);
        foreach (var booster in new[] { BoosterName.PowerUpSpeed, BoosterName.PowerUpCraft, BoosterName.PowerUpCoins })
            parameters.Add(booster.ToString(), stats.UsedBoosters.GetValueOrDefault(booster));
        foreach (var buff in new[] { BuffName.InfinityPowerUpSpeed, BuffName.InfinityPowerUpCraft, BuffName.InfinityPowerUpCoins, BuffName.InfinityLive })
            parameters.Add(buff.ToString(), stats.UsedBuffs.GetValueOrDefault(buff));
        return parameters.Add("SecondChance", stats.UsedSecondChanceCount);
    }

    /// <summary>"Goal_{type}" per score goal in the order they were added, then the level's totals and the orders per speed.</summary>
    public static AnalyticsParameters WithLevelEndGoals(this AnalyticsParameters parameters, LevelEndStats stats)
    {
        foreach (var (goal, score) in stats.Goals) parameters.Add("Goal_" + goal, score);
        return parameters.Add("Likes", stats.Likes).Add("Smiles", stats.Smiles).Add("Guests", stats.Guests).Add("Matches", stats.Matches)
            .Add("FastOrders", stats.Orders.GetValueOrDefault(Order.Speed.FAST))
            .Add("MediumOrders", stats.Orders.GetValueOrDefault(Order.Speed.MEDIUM))
            .Add("SlowOrders", stats.Orders.GetValueOrDefault(Order.Speed.SLOW));
    }
}
