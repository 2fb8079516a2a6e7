namespace Orvella.UI;

/// <summary>What the cheat panel's item setter sets; the boosters share their <c>BoosterName</c> values.</summary>
public enum ItemName
{
    Gold = 0,
    Crystals = 1,
    ZenPoints = 2,
    PowerUpSpeed = 3,
    PowerUpCoins = 4,
    PowerUpCraft = 5,
    BoosterWaiting = 6,
    BoosterCleaner = 7,
}
