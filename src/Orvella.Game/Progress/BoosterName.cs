namespace Orvella.Game;

/// <summary>The in-level boosters; while the buff of the same kind runs, the booster is infinite.</summary>
public enum BoosterName
{
    None = 0,
    PowerUpSpeed = 1,
    PowerUpCoins = 2,
    PowerUpCraft = 3,
    BoosterWaiting = 4,
    BoosterCleaner = 5,
}
