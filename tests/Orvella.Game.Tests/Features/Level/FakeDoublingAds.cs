using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>
/// The advertising side of the doubling video: a video is loaded while <see cref="Loaded"/>; showing it credits the
/// "EarnedCoins" it was given, as the advertising controller does, and reports the reward.
/// </summary>
internal sealed class FakeDoublingAds : IRewardedAds
{
    public bool Loaded { get; set; } = true;

    /// <summary>Whether a second video is loaded once the first has rewarded.</summary>
    public bool LoadedAfterReward { get; set; }

    public List<string> Shown { get; } = new();

    public bool IsAdAvailableAndLoaded(AdTypes type) => Loaded && type == AdTypes.DoublingPoints;

    public void ShowRewardedAd(AdTypes type) => ShowRewardedAd(type, new Dictionary<string, string>());

    public void ShowRewardedAd(AdTypes type, IReadOnlyDictionary<string, string> parameters)
    {
        var coins = parameters.TryGetValue(WinWindow.EarnedCoinsParameter, out var text) ? int.Parse(text, global::System.Globalization.CultureInfo.InvariantCulture) : 0;
        Shown.Add(type + " " + coins);
        BalanceController.Instance!.AddCoins(coins, "");
        Loaded = LoadedAfterReward;
        EventManager.Fire(new Ads_RewardedEvent(type));
    }
}
