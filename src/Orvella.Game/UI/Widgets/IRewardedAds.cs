using Orvella.State;

namespace Orvella.UI;

/// <summary>What the price buttons ask of rewarded videos.</summary>
public interface IRewardedAds
{
    /// <summary>Whether a video of the placement is available and loaded.</summary>
    bool IsAdAvailableAndLoaded(AdTypes type);

    /// <summary>Whether the placement may show a video now (configured, under its count, feature open), loaded or not.</summary>
    bool IsAdAvailable(AdTypes type) => IsAdAvailableAndLoaded(type);

    /// <summary>Whether the ad service has some rewarded video loaded.</summary>
    bool IsSomeAdLoaded() => false;

    /// <summary>Starts a video of the placement; its reward comes back as an <c>Ads_RewardedEvent</c>.</summary>
    void ShowRewardedAd(AdTypes type);

    /// <summary>Starts a video of the placement with parameters for whoever credits its reward.</summary>
    void ShowRewardedAd(AdTypes type, IReadOnlyDictionary<string, string> parameters) => ShowRewardedAd(type);

    /// <summary>
    /// Starts a video of the placement with typed parameters (an upgrade-shop item, a coin count); the ad service
    /// empties the dictionary after the reward, so every call passes a fresh one. Services that take texts get each
    /// value's text form.
    /// </summary>
    void ShowRewardedAd(AdTypes type, Dictionary<string, object> parameters) =>
        ShowRewardedAd(type, parameters.ToDictionary(p => p.Key, p => TextOf(p.Value), StringComparer.Ordinal));

    private static string TextOf(object value) => value switch
    {
        Orvella.Game.UpgradeShop.Item item => item.Name,
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
