using Orvella.Events;
using Orvella.State;
using Orvella.Utils;

namespace Orvella;

/// <summary>
/// The video-ad offer's turns of visible and hidden time, as the menu's offers column drives them: creating the
/// offer's widget starts the visible phase unless its live time runs; the end of the live time while the widget
/// shows, or the widget's removal, starts the hidden phase unless it runs; and once the hidden phase is over the
/// visible phase starts again (the widget itself comes back at the column's next update). The column makes one while
/// it is enabled, tells it of its widget, lets it hear the offer's timer events and shows what it reports.
/// </summary>
public sealed class VideoAdsOfferCycle
{
    private readonly AdsController ads;
    private object? owner;

    /// <summary>A cycle over <paramref name="ads"/>; <paramref name="widgetUp"/> when the column's widget is already up.</summary>
    public VideoAdsOfferCycle(AdsController ads, bool widgetUp = false)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads), "VideoAdsOfferCycle: no ads controller");
        HasWidget = widgetUp;
    }

    /// <summary>True when it drives the offer through <paramref name="controller"/>.</summary>
    public bool Drives(AdsController? controller) => ReferenceEquals(ads, controller);

    /// <summary>Each frame of the visible phase while the widget shows: its time left.</summary>
    public event Action<TimeDelta>? LiveTimeLeft;

    /// <summary>The visible phase ran out while the widget showed; the hidden phase starts right after, unless it runs.</summary>
    public event Action? LiveTimeOver;

    /// <summary>Whether it hears the offer's timer events.</summary>
    public bool IsFollowing => owner != null;

    /// <summary>Whether the column's widget of the offer is up.</summary>
    public bool HasWidget { get; private set; }

    /// <summary>The offer is in its visible phase (the running game's offer state; false without one).</summary>
    public static bool IsVisible => VideoAdsController.Instance?.IsVisible ?? false;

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
        HasWidget = true;
        if (VideoAdsController.Instance is { } offer && !offer.TimerLive.IsActive) ads.StarTimerLiveTime();
    }

    /// <summary>The column removed the offer's widget.</summary>
    public void WidgetRemoved()
    {
        HasWidget = false;
        StartHiddenPhase();
    }

    private void StartHiddenPhase()
    {
        if (VideoAdsController.Instance is { } offer && !offer.TimerCooldownWindow.IsActive) ads.StartTimerCooldownWindow();
    }

    // Without the widget nothing shows the live time, so nothing ends it: the next widget starts a fresh one.
    private void OnLiveTime(VideoAdsLiveTime_TimerChange e)
    {
        if (!HasWidget || !IsVisible) return;
        if (e.IsAvailable && e.Timer.Span > TimeSpan.Zero)
        {
            LiveTimeLeft?.Invoke(e.Timer);
            return;
        }
        LiveTimeOver?.Invoke();
        StartHiddenPhase();
    }

    // The hidden phase holds while its own timer runs with time left; a running live time means it is already over.
    private void OnCooldownWindow(VideoAdsCooldownWindow_TimerChange e)
    {
        if (VideoAdsController.Instance is not { IsVisible: false } offer) return;
        if (e.IsAvailable && e.Timer.Span > TimeSpan.Zero || offer.TimerLive.IsActive) return;
        ads.StarTimerLiveTime();
    }
}
