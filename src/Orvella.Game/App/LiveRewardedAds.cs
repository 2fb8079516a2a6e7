/*
 * Forwards each rewarded-video query and request to AdsController.Instance, looked up anew on
 * every call, so no controller is held here when the game state is replaced. Without a controller
 * the queries answer false and the show calls do nothing, with no sign to the caller.
 */
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The price buttons' videos, from whichever ads controller the current game state has.</summary>
public sealed class LiveRewardedAds : IRewardedAds
{
    public bool IsAdAvailableAndLoaded(AdTypes type) => AdsController.Instance?.IsAdAvailableAndLoaded(type) ?? false;

    public bool IsAdAvailable(AdTypes type) => AdsController.Instance?.IsAdAvailable(type) ?? false;

    public bool IsSomeAdLoaded() => AdsController.Instance?.IsSomeAdLoaded() ?? false;

    public void ShowRewardedAd(AdTypes type) => AdsController.Instance?.ShowRewardedAd(type);

    public void ShowRewardedAd(AdTypes type, IReadOnlyDictionary<string, string> parameters) => AdsController.Instance?.ShowRewardedAd(type, parameters);

    public void ShowRewardedAd(AdTypes type, Dictionary<string, object> parameters) => AdsController.Instance?.ShowRewardedAd(type, parameters);
}
