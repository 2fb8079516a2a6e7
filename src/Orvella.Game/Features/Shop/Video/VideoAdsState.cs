namespace Orvella.UI;

/// <summary>The video ladder's ad button: ready, cooling down between two videos, or done.</summary>
public enum VideoAdsState
{
    ShowAds = 0,
    TakeReward = 1,
    NoMore = 2,
}
