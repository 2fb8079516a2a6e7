using Orvella.State;

namespace Orvella.UI;

/// <summary>The festive video offer's visibility and timers as the running game's ads controllers hold them.</summary>
public sealed class LiveFestiveVideoTimers : IFestiveVideoTimers
{
    private readonly AdsController ads;
    private readonly VideoAdsController offer;

    public LiveFestiveVideoTimers(AdsController ads, VideoAdsController offer)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads), "LiveFestiveVideoTimers: no ads controller");
        this.offer = offer ?? throw new ArgumentNullException(nameof(offer), "LiveFestiveVideoTimers: no video-ad offer");
    }

    /// <summary>The running game's timers, or none while either controller is missing.</summary>
    public static LiveFestiveVideoTimers? Current =>
        AdsController.Instance is { } ads && VideoAdsController.Instance is { } offer ? new LiveFestiveVideoTimers(ads, offer) : null;

    public bool IsVisible => offer.IsVisible;

    public bool IsLiveTimerRunning => offer.TimerLive.IsActive;

    public bool IsCooldownWindowRunning => offer.TimerCooldownWindow.IsActive;

    public void StarTimerLiveTime() => ads.StarTimerLiveTime();

    public void StartTimerCooldownWindow() => ads.StartTimerCooldownWindow();
}
