using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The menu's televisor button: usable while a video is available and loaded; otherwise its tooltip tells the time
/// to the next videos, updated at most once a second. Until the player's level opens the videos its look is hidden,
/// as there is no time to tell.
/// </summary>
public class TelevisorWidgetScript : Behaviour
{
    /// <summary>The tooltip's term.</summary>
    public const string TooltipTerm = "Advertising/Televisor/WidgetTooltip";

    public Button? btn;
    public TooltipSummoner? tooltip;
    public LocalizationParameters? locParams;
    private AdsController? adsController;
    private int _lastTimeSeconds = -1;

    /// <summary>The part that hides while the videos are locked; nothing hides when unset.</summary>
    public GameObject? root;

    private LayoutElement? layoutElement;

    public TooltipSummoner? TooltipSummoner => tooltip;

    /// <summary>The tooltip text's time parameter last set.</summary>
    public string Pretty { get; private set; } = "";

    [Inject]
    public void Init(AdsController ads) => adsController = ads;

    private AdsController? Ads => adsController ?? AdsController.Instance;

    protected override void Awake() => layoutElement = GetComponent<LayoutElement>();

    protected override void Start() => btn?.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        EventManager.Subscribe<Ads_VideoAdsTimerChange>(this, OnTVTimerChange);
        if (tooltip != null) tooltip.Enabled = false;
        ShowUnlessLocked();
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Ads_VideoAdsTimerChange>(OnTVTimerChange);

    public void OnTVTimerChange(Ads_VideoAdsTimerChange e)
    {
        ShowUnlessLocked();
        var available = Ads?.IsAdAvailableAndLoaded(AdTypes.VideoAds) ?? false;
        if (btn != null) btn.Interactable = available;
        if (tooltip != null) tooltip.Enabled = !available;
        if (available) return;
        var left = e.Timer.Span < TimeSpan.Zero ? TimeSpan.Zero : e.Timer.Span;
        if (left.Seconds == _lastTimeSeconds) return;
        _lastTimeSeconds = left.Seconds;
        Pretty = left.Days > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D1}:{1:D2}:{2:D2}:{3:D2}", left.Days, left.Hours, left.Minutes, left.Seconds)
            : left.Hours > 0
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
        var holder = locParams ?? GameObject.GetOrAddComponent<LocalizationParameters>();
        holder.SetParameterValue("PRETTY", Pretty, false);
        tooltip?.ForceUpdateText(TooltipTerm, holder.GameObject);
    }

    /// <summary>Hides the look, taking no layout space, while the player's level keeps the videos locked.</summary>
    private void ShowUnlessLocked()
    {
        if (root == null) return;
        var locked = ConfsController.Instance?.IsLocked(nameof(AdTypes.VideoAds)) ?? false;
        if (root.ActiveSelf == locked) root.SetActive(!locked);
        if (layoutElement != null) layoutElement.IgnoreLayout = locked;
    }

    /// <summary>Opens the televisor, or the no-internet window when offline.</summary>
    public void OnClick()
    {
        if (PriceServices.NetworkReachable) WindowManager.ShowWindow<TelevisorWindow>();
        else WindowManager.ShowWindow<NoInternetWindow>();
    }
}
