/*
 * Runs the video ladder from button press to reward. A press only requests a video; the reward
 * event then grants the current step, moves the progress bar on and puts the button into its
 * cooldown. Timer events count the cooldown down and make the button ready again. SetBtnsAd is the
 * one place that switches the button's look, and its last state also closes the window.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The video ladder: each watched video grants the current step and moves the marker on; between two videos the ad
/// button cools down; when the last step is passed, or no video may be shown any more, the window closes.
/// </summary>
public class VideoAdsWindow : Behaviour
{
    public Button? cancelBtn;
    public Button? adBtn;
    public GameObject? adText;
    public GameObject? adTimer;
    public Label? timer;
    public AdsProgressBar? progressBar;
    public GameObject? bigChestTemplate;
    public GameObject? littleChestTemplate;
    public Material grayScale = Material.Greyscale;
    private WindowController? _controller;
    private AdsController? _adsController;
    /// <summary>
    /// True while subscribed to the timer event, so that repeated SetTimer calls add no second
    /// subscription.
    /// </summary>
    private bool hearsTimer;

    public Button? CancelBtn => cancelBtn;

    public Button? AdBtn => adBtn;

    public AdsProgressBar? ProgressBar => progressBar;

    public GameObject? BigChestTemplate => bigChestTemplate;

    public GameObject? LittleChestTemplate => littleChestTemplate;

    /// <summary>The ad button's state last set.</summary>
    public VideoAdsState State { get; private set; }

    /// <summary>Receives the ads controller.</summary>
    [Inject]
    public void Init(AdsController adsController) => _adsController = adsController;

    /// <summary>
    /// The injected controller wins over the shared instance. Both may be null, which callers treat
    /// as no video available.
    /// </summary>
    private AdsController? Ads => _adsController ?? AdsController.Instance;

    protected override void Awake()
    {
        // A window that already has a progress bar keeps its own layout.
        if (progressBar == null) VideoAdsLayout.Build(this);
    }

    protected override void OnEnable() => Ads?.TryShowATT();

    protected override void Start()
    {
        _controller = GetComponent<WindowController>();
        var available = Ads?.IsAdAvailableAndLoaded(AdTypes.VideoAds) ?? false;
        if (adBtn != null) adBtn.Enabled = available && PriceServices.NetworkReachable;
        // Heard only if a video was available at the start, so a window closing for lack of one
        // does not also open the no-internet window.
        if (available) EventManager.Subscribe<Network_ConnectionStatusChanged>(this, OnConnectionChanged);
        EventManager.Subscribe<Ads_RewardedEvent>(this, OnAdShowed);
        var cooling = VideoAdsController.Instance?.Timer is { IsActive: true } t && !t.IsComplete;
        // A missing video outranks a running cooldown: NoMore closes the window even while the
        // timer is active.
        SetBtnsAd(!available ? VideoAdsState.NoMore : cooling ? VideoAdsState.TakeReward : VideoAdsState.ShowAds);
        progressBar?.SetupRewards(this);
        adBtn?.OnClick.AddListener(ShowAd);
        cancelBtn?.OnClick.AddListener(OnXClick);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Network_ConnectionStatusChanged>(OnConnectionChanged);
        EventManager.Unsubscribe<Ads_RewardedEvent>(OnAdShowed);
        // Also clears the flag, so a later SetTimer can subscribe again.
        StopHearingTimer();
    }

    /// <summary>
    /// Sets Interactable by state only. Enabled is a separate switch, set elsewhere from whether a
    /// video is loaded and, in some places, the network is reachable.
    /// </summary>
    public void SetBtnsAd(VideoAdsState state)
    {
        State = state;
        var image = adBtn?.GetComponent<Image>();
        switch (state)
        {
            case VideoAdsState.ShowAds:
                if (adBtn != null) adBtn.Interactable = true;
                if (image != null) image.Material = Material.Default;
                adText?.SetActive(true);
                adTimer?.SetActive(false);
                break;
            // Despite its name, this is the cooldown: the reward has already been granted by the
            // time a watched video leads here.
            case VideoAdsState.TakeReward:
                if (adBtn != null) adBtn.Interactable = false;
                if (image != null) image.Material = grayScale;
                adText?.SetActive(false);
                adTimer?.SetActive(true);
                SetTimer();
                break;
            default:
                if (adBtn != null) adBtn.Interactable = false;
                if (image != null) image.Material = grayScale;
                adText?.SetActive(true);
                adTimer?.SetActive(false);
                // Stops the timer first, so a late tick cannot make the button ready again while
                // the window closes.
                StopHearingTimer();
                OnXClick();
                break;
        }
    }

    /// <summary>
    /// Grants nothing itself; the reward waits for the Ads_RewardedEvent that OnAdShowed receives.
    /// </summary>
    public void ShowAd()
    {
        Log.Info("VideoAds: show ads");
        Ads?.ShowRewardedAd(AdTypes.VideoAds, new Dictionary<string, object>());
    }

    public void OnAdShowed(Ads_RewardedEvent e)
    {
        if (e.Type == AdTypes.VideoAds) HandleStepRewardFinished();
    }

    public void HandleStepRewardFinished()
    {
        if (progressBar == null || progressBar.Rewards.Count == 0) return;
        // The step is read once, before anything moves: with step 2, the reward is granted, 2 is
        // reported and the bar goes to 3.
        var step = progressBar.Step;
        progressBar.ActiveReward.GetRewardAfterWatchAd(this);
        Orvella.Analytics.Analytics.AdFestiveCollected(step);
        progressBar.Step = step + 1;
        // Once the state is NoMore the window is already closing, and a new cooldown must not
        // replace it.
        if (State == VideoAdsState.NoMore) return;
        if (adBtn != null) adBtn.Enabled = Ads?.IsAdAvailableAndLoaded(AdTypes.VideoAds) ?? false;
        // Availability alone decides between cooldown and closing. A video that is available but
        // not yet loaded disables the button, yet the window stays open.
        SetBtnsAd(Ads?.IsAdAvailable(AdTypes.VideoAds) == true ? VideoAdsState.TakeReward : VideoAdsState.NoMore);
    }

    public void SetTimer()
    {
        if (timer == null) return;
        timer.GameObject.SetActive(true);
        // Start reaches this too, when the window opens during a cooldown.
        Ads?.StartCooldownAdButton();
        if (hearsTimer) return;
        hearsTimer = true;
        EventManager.Subscribe<VideoAdButton_TimerChange>(this, OnTimerChange);
    }

    public void OnTimerChange(VideoAdButton_TimerChange e)
    {
        // Only an available, non-zero timer counts as still running; any other event ends the
        // cooldown.
        if (e.IsAvailable && !e.Timer.IsZero)
        {
            if (timer != null)
            {
                // The format below prints no minus sign, so -3 seconds would read 00:03 without
                // this clamp. A span of 95 seconds reads 01:35.
                var span = e.Timer.Span < TimeSpan.Zero ? TimeSpan.Zero : e.Timer.Span;
                timer.Text = span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
            }
            return;
        }
        StopHearingTimer();
        SetBtnsAd(VideoAdsState.ShowAds);
    }

    private void StopHearingTimer()
    {
        if (!hearsTimer) return;
        hearsTimer = false;
        EventManager.Unsubscribe<VideoAdButton_TimerChange>(OnTimerChange);
    }

    public void OnConnectionChanged(Network_ConnectionStatusChanged e)
    {
        // Reachability is read afresh, not taken from the event. A restored connection enables the
        // button only if a video is loaded as well.
        var reachable = PriceServices.NetworkReachable;
        if (adBtn != null) adBtn.Enabled = (Ads?.IsAdAvailableAndLoaded(AdTypes.VideoAds) ?? false) && reachable;
        if (!reachable) WindowManager.ShowWindow<NoInternetWindow>();
    }

    /// <summary>
    /// Serves both the close button and the NoMore state. The close button is disabled first, so it
    /// cannot be pressed again during the hide.
    /// </summary>
    public void OnXClick()
    {
        if (cancelBtn != null) cancelBtn.Interactable = false;
        _controller ??= GetComponent<WindowController>();
        // A ladder with nothing to watch closes while it still appears; an ordinary hide would wait for it.
        _controller?.Hide(_controller.State != WindowController.WindowState.Shown);
    }
}
