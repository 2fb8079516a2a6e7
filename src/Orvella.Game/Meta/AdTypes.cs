namespace Orvella.State;

/// <summary>The purpose of a rewarded ad.</summary>
public enum AdTypes
{
    RestoreLive = 0,
    DeliveryBoost = 1,
    DoublingPoints = 2,
    VideoAds = 3,
    Decoration = 4,
}
