using System.Globalization;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// The face that pays with rewarded videos. It is greyed and deaf only when disabled, no video is loaded and the
/// network is down, all three together: a disabled face stays clickable while a video could still play.
/// </summary>
public class AdButtonType : PricedButtonType
{
    private bool _isDisable;

    public override UniversalButton.Type FaceType => UniversalButton.Type.Ads;

    /// <summary>Whether clicks are ignored, as worked out at the last init.</summary>
    public bool IsDisable => _isDisable;

    /// <summary>Listens for video results while shown, so hidden faces never react.</summary>
    protected override void OnEnable() => EventManager.Subscribe<Ads_RewardedEvent>(this, OnRewarded);

    protected override void OnDisable() => EventManager.Unsubscribe<Ads_RewardedEvent>(OnRewarded);

    protected override void OnInit()
    {
        if (priceValue != null)
            priceValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Input.AdsWatched, Input.PriceValue);
        ShowPriceIcon();
    }

    protected override void OnInitDisable()
    {
        base.OnInitDisable();
        _isDisable = Input.IsDisabled && !PriceServices.Ads.IsAdAvailableAndLoaded(Input.AdType) && !PriceServices.NetworkReachable;
        Grey(priceIcon, _isDisable);
    }

    public override void OnClick()
    {
        if (!_isDisable) PriceServices.Ads.ShowRewardedAd(Input.AdType);
    }

    private void OnRewarded(Ads_RewardedEvent e)
    {
        if (e.Type == Input.AdType) Input.OnBuySuccess?.Invoke();
    }
}
