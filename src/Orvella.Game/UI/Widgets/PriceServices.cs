using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The outside services behind the price buttons. Until the ads and the store arrive they answer "not available":
/// no video is loaded and no product has a price.
/// </summary>
public static class PriceServices
{
    /// <summary>The rewarded videos.</summary>
    public static IRewardedAds Ads { get; set; } = new NoAds();

    /// <summary>The store's prices.</summary>
    public static IStorePrices Store { get; set; } = new NoStore();

    /// <summary>Whether the network is reachable, as the window manager sees it.</summary>
    public static bool NetworkReachable => WindowManager.NetworkReachable?.Invoke() ?? true;

    /// <summary>Puts the "not available" services back (tests).</summary>
    public static void Reset()
    {
        Ads = new NoAds();
        Store = new NoStore();
    }

    private sealed class NoAds : IRewardedAds
    {
        public bool IsAdAvailableAndLoaded(AdTypes type) => false;

        public void ShowRewardedAd(AdTypes type)
        {
        }
    }

    private sealed class NoStore : IStorePrices
    {
        public string GetPriceString(string productId) => "";
    }
}
