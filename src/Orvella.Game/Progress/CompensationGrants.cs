using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// What a compensation entry gives: coins to the current region, crystals, boosters by name, and unlimited lives in
/// minutes. The older names the save migration still writes are the same boosters and buff under earlier names.
/// </summary>
public static class CompensationGrants
{
    /// <summary>Names from earlier versions of the game and what they are now.</summary>
    private static readonly Dictionary<string, BoosterName> LegacyBoosters = new(StringComparer.Ordinal)
    {
        ["SuperBellboy"] = BoosterName.PowerUpSpeed,
        ["SuperStaff"] = BoosterName.PowerUpSpeed,
        ["SuperStation"] = BoosterName.PowerUpCraft,
        ["DoubleIncome"] = BoosterName.PowerUpCoins,
    };

    private const string LegacyInfinityLive = "immortal";

    /// <summary>Grants one entry; false, with nothing changed, for a name nothing grants or without a game state to grant into.</summary>
    public static bool Grant(string name, int value)
    {
        var balance = BalanceController.Instance;
        var boosters = BoostersController.Instance;
        var buffs = BuffController.Instance;
        if (name == "coins" && balance != null) balance.AddCoins(value, "");
        else if (name == "crystals" && balance != null) balance.AddCryst(value);
        else if ((name == CompensationController.InfinityLive || name == LegacyInfinityLive) && buffs != null) buffs.AddBuff(BuffName.InfinityLive, value * 60f);
        else if (TryGetBooster(name, out var booster) && boosters != null) boosters.AddBooster(booster, value);
        else return false;
        return true;
    }

    private static bool TryGetBooster(string name, out BoosterName booster) =>
        (Enum.TryParse(name, false, out booster) && Enum.IsDefined(booster) && !int.TryParse(name, out _))
        || LegacyBoosters.TryGetValue(name, out booster);
}
