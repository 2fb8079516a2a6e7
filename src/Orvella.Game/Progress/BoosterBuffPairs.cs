namespace Orvella.Game;

/// <summary>
/// Which buff makes which power-up free and unlimited while it runs, both ways. The other boosters and buffs
/// have no partner.
/// </summary>
public static class BoosterBuffPairs
{
    private static readonly (BoosterName Booster, BuffName Buff)[] Pairs =
    {
        (BoosterName.PowerUpSpeed, BuffName.InfinityPowerUpSpeed),
        (BoosterName.PowerUpCoins, BuffName.InfinityPowerUpCoins),
        (BoosterName.PowerUpCraft, BuffName.InfinityPowerUpCraft),
    };

    /// <summary>The buff that makes the booster unlimited; false for a booster without one.</summary>
    public static bool TryGetBuff(BoosterName booster, out BuffName buff)
    {
        foreach (var pair in Pairs)
        {
            if (pair.Booster != booster) continue;
            buff = pair.Buff;
            return true;
        }
        buff = BuffName.None;
        return false;
    }

    /// <summary>The booster the buff makes unlimited; false for a buff without one.</summary>
    public static bool TryGetBooster(BuffName buff, out BoosterName booster)
    {
        foreach (var pair in Pairs)
        {
            if (pair.Buff != buff) continue;
            booster = pair.Booster;
            return true;
        }
        booster = BoosterName.None;
        return false;
    }
}
