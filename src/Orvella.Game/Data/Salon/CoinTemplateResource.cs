namespace Orvella.Game;

/// <summary>The kinds of coin object template a region supplies.</summary>
public enum CoinTemplateResource
{
    FlyingCoinForAnim = 0,
    OrderRewardCoins = 1,
}
