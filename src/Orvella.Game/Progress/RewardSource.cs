using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Where a granted bundle came from, as analytics names it: the kind ("LevelProgressGift", "DailyBonus", ...) and the
/// name built from the occasion (a level's text, a day number).
/// </summary>
public sealed record RewardSource(string SourceType, string SourceName)
{
    private static readonly BoosterName[] ReportedBoosters =
        { BoosterName.PowerUpSpeed, BoosterName.PowerUpCraft, BoosterName.PowerUpCoins, BoosterName.BoosterWaiting, BoosterName.BoosterCleaner };

    private static readonly BuffName[] ReportedBuffs =
        { BuffName.InfinityPowerUpSpeed, BuffName.InfinityPowerUpCraft, BuffName.InfinityPowerUpCoins, BuffName.InfinityLive };

    /// <summary>The chapter chest's and the zen level's gift at a level.</summary>
    public static RewardSource LevelProgressGift(LevelId level) => new("LevelProgressGift", level.ToString());

    /// <summary>Sends "RewardCollected" for a free bundle: its source, its amounts and the buffs running now.</summary>
    internal static void ReportFreeReward(RewardSource source, RewardContent reward)
    {
        var analytics = Orvella.Analytics.Analytics.Implementation;
        if (analytics == null) return;
        var data = new Dictionary<string, object?>
        {
            ["SourceName"] = source.SourceName,
            ["SourceType"] = source.SourceType,
            ["Multiplier"] = 1,
            ["Token"] = reward.Tokens.Count(),
            ["Coins"] = reward.Coins,
            ["CrystalsFree"] = reward.Crystals,
            ["CrystalsPaid"] = 0,
        };
        foreach (var booster in ReportedBoosters) data[booster.ToString()] = reward.GetBooster(booster);
        var buffs = BuffController.Instance;
        foreach (var buff in ReportedBuffs) data[buff.ToString()] = buffs == null ? 0 : (int)buffs.GetBuffTimer(buff).Span.TotalSeconds;
        analytics.Send("RewardCollected", data);
    }
}
