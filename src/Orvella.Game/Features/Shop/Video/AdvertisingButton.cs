using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>A video button that hides itself while no video is loaded, and after a video failed to show (telling the player so).</summary>
public class AdvertisingButton : Behaviour
{
    private AdsController? adsController;
    private bool listening;

    [Inject]
    public void Init(AdsController ads) => adsController = ads;

    private AdsController? Ads => adsController ?? AdsController.Instance;

    protected override void OnEnable()
    {
        if (Ads?.IsSomeAdLoaded() != true)
        {
            GameObject.SetActive(false);
            return;
        }
        listening = true;
        EventManager.Subscribe<Ads_FailedToShow>(this, OnShowFail);
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        EventManager.Unsubscribe<Ads_FailedToShow>(OnShowFail);
    }

    public void OnShowFail(Ads_FailedToShow e)
    {
        WindowManager.ShowWindow<NoInternetWindow>();
        GameObject.SetActive(false);
    }
}
