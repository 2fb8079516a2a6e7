using Orvella.Events;
using Orvella.State;

namespace Orvella;

/// <summary>
/// The video-ad offer's turns of visible and hidden time, as the menu's offers column drives them: creating the
/// offer's widget starts the visible phase unless its live time runs; the end of the live time, or the widget's
/// removal, starts the hidden phase unless it runs; and once the hidden phase is over the visible phase starts again.
/// The column makes one, tells it of its widget and lets it hear the offer's timer events.
/// </summary>
public sealed class VideoAdsOfferCycle
{
    private readonly AdsController ads;
    private object? owner;

    public VideoAdsOfferCycle(AdsController ads)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads), "VideoAdsOfferCycle: no ads controller");
    }

    /// <summary>Whether it hears the offer's timer events.</summary>
    public bool IsFollowing => owner != null;

    /// <summary>Starts hearing the live-time and cooldown-window events, for <paramref name="listener"/> (the column).</summary>
    public void Follow(object listener)
    {
        ArgumentNullException.ThrowIfNull(listener, "VideoAdsOfferCycle.Follow");
        if (owner != null) return;
        owner = listener;
        EventManager.Subscribe<VideoAdsLiveTime_TimerChange>(listener, OnLiveTime);
        EventManager.Subscribe<VideoAdsCooldownWindow_TimerChange>(listener, OnCooldownWindow);
    }

    /// <summary>Stops hearing the timer events.</summary>
    public void Unfollow()
    {
        if (owner == null) return;
        owner = null;
        EventManager.Unsubscribe<VideoAdsLiveTime_TimerChange>(OnLiveTime);
        EventManager.Unsubscribe<VideoAdsCooldownWindow_TimerChange>(OnCooldownWindow);
    }

    /// <summary>The column created the offer's widget.</summary>
    public void WidgetCreated()
    {
        if (VideoAdsController.Instance is { } offer && !offer.TimerLive.IsActive) ads.StarTimerLiveTime();
    }

    /// <summary>The column removed the offer's widget.</summary>
    public void WidgetRemoved()
    {
        if (VideoAdsController.Instance is { } offer && !offer.TimerCooldownWindow.IsActive) ads.StartTimerCooldownWindow();
    }

    private void OnLiveTime(VideoAdsLiveTime_TimerChange e)
    {
        if (!e.IsAvailable && VideoAdsController.Instance is { TimerCooldownWindow.IsActive: false }) ads.StartTimerCooldownWindow();
    }

    // The hidden phase holds while its own timer runs with time left; the live timer, stopped in this phase, says nothing.
    private void OnCooldownWindow(VideoAdsCooldownWindow_TimerChange e)
    {
        if (VideoAdsController.Instance is not { IsVisible: false } offer) return;
        if (e.IsAvailable && e.Timer.Span > TimeSpan.Zero && offer.TimerCooldownWindow.IsActive) return;
        ads.StarTimerLiveTime();
    }
}
