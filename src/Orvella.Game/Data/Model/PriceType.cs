namespace Orvella.Game;

/// <summary>How something is paid for.</summary>
public enum PriceType
{
    Coins = 0,
    Crystals = 1,
    InApp = 2,
    Ads = 3,
    Free = 4,
}
