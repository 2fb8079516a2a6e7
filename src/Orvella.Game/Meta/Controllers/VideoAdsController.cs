using System.Xml;
using Orvella.State;
using Orvella.State.VideoAds;
using Orvella.Utils;

namespace Orvella;

/// <summary>
/// State controller of the save element "video_ads": the video-ad offer's reward step, the pause of its video button,
/// the time it stays visible and the time it stays hidden. The ads controller starts and reports the timers and puts
/// the step back to 0 when the place's view window ends; the windows read and write the step.
/// </summary>
public sealed class VideoAdsController : IStateController
{
    private const string LivePostfix = "live_timer";
    private const string CooldownWindowPostfix = "cooldown_window_timer";

    private readonly VideoAdsState state = new();

    public VideoAdsController(GameState owner) : base(owner)
    {
        Instance = this;
    }

    /// <summary>The live controller, set by its constructor.</summary>
    public static VideoAdsController? Instance { get; private set; }

    public override string debugName => nameof(VideoAdsController);

    /// <summary>The reward step the next video pays; setting it does not mark the state dirty (the caller does).</summary>
    public int Step
    {
        get => state.Step;
        set => state.Step = value;
    }

    /// <summary>The video button's pause between two videos.</summary>
    public OffTimer Timer
    {
        get => state.Timer;
        set => state.Timer = value ?? throw new ArgumentNullException(nameof(value), "VideoAdsController.Timer");
    }

    /// <summary>How long the offer stays visible.</summary>
    public OffTimer TimerLive
    {
        get => state.TimerLive;
        set => state.TimerLive = value ?? throw new ArgumentNullException(nameof(value), "VideoAdsController.TimerLive");
    }

    /// <summary>How long the offer stays hidden.</summary>
    public OffTimer TimerCooldownWindow
    {
        get => state.TimerCooldownWindow;
        set => state.TimerCooldownWindow = value ?? throw new ArgumentNullException(nameof(value), "VideoAdsController.TimerCooldownWindow");
    }

    /// <summary>Whether the offer is in its visible phase.</summary>
    public bool IsVisible
    {
        get => state.IsVisible;
        set => state.IsVisible = value;
    }

    /// <summary>The time the visible phase has left; zero while it is not running or has passed.</summary>
    public TimeDelta LiveTimeLeft =>
        TimerLive.IsActive && TimerLive.TimeLeft.Span > TimeSpan.Zero ? TimerLive.TimeLeft : TimeDelta.Zero;

    /// <summary>Moves the start of all three timers back by the hours (developer time shift).</summary>
    public void PlusTime(float hours)
    {
        Timer.PlusTime(hours);
        TimerLive.PlusTime(hours);
        TimerCooldownWindow.PlusTime(hours);
    }

    /// <summary>
    /// Reads the button timer ("start_time", "delta_time"), the live pair (postfix "live_timer") and the
    /// cooldown-window pair (postfix "cooldown_window_timer") each into its own timer, then "step" and "is_visible",
    /// which keep their values when absent or unreadable.
    /// </summary>
    public override void Load(XmlNode node)
    {
        // Each pair goes to its own timer: read into one shared record, a restart in the visible phase would take the
        // hidden phase's values for the live time and end the visible phase at once.
        Timer = new OffTimer().Load(node);
        TimerLive = new OffTimer().Load(node, LivePostfix);
        TimerCooldownWindow = new OffTimer().Load(node, CooldownWindowPostfix);
        Step = Math.Max(0, XmlUtils.GetAttrValue(node, "step", Step));
        IsVisible = XmlUtils.GetAttrValue(node, "is_visible", IsVisible);
    }

    /// <summary>Writes the three timers, running or not, then "step" and "is_visible".</summary>
    public override void Save(SaveElement element)
    {
        Timer.SaveForce(element, "");
        TimerLive.SaveForce(element, LivePostfix);
        TimerCooldownWindow.SaveForce(element, CooldownWindowPostfix);
        XmlUtils.AddAttrValue(element, "step", Step);
        XmlUtils.AddAttrValue(element, "is_visible", IsVisible);
    }
}
