namespace Orvella.Game;

/// <summary>The timed buffs; while one of the last three runs, the booster of the same kind is infinite.</summary>
public enum BuffName
{
    None = 0,
    InfinityLive = 1,
    InfinityPowerUpSpeed = 2,
    InfinityPowerUpCraft = 3,
    InfinityPowerUpCoins = 4,
}
