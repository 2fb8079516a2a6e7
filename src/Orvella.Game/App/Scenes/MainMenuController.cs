using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;
using Orvella.UI;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.Game;

/// <summary>
/// The main menu's root in "GameScene". While it is idle it asks its activity generators, in a fixed priority
/// order, for something to present, and runs one activity at a time, so the menu shows one thing after another.
/// It is the back key's menu: on the empty menu the key asks this queue for the quit prompt.
/// </summary>
public sealed class MainMenuController : MonobehSingleton<MainMenuController>, IBackButtonMenu
{
    /// <summary>The feature lock of the upgrade journal, which the recommendation waits for.</summary>
    public const string JournalLockId = "JournalWindow";

    private static readonly int InstantHash = Animator.StringToHash("Instant");
    private static readonly int IsHiddenHash = Animator.StringToHash("IsHidden");
    private static readonly int DisableHash = Animator.StringToHash("Disable");

    /// <summary>The menu's canvas.</summary>
    public Canvas? _uiCanvas;

    public readonly ShowQuitWindow ShowQuitWindowActivityGenerator = new();
    public readonly ShowJournal ShowJournalActivityGenerator = new();
    public readonly ShowJournal RecommendationActivityGenerator = new();
    public readonly ShowNoInternetWarning LbNoInternet = new();
    public readonly ShowLeaderboardAnnounce LbAnnounceActivityGenerator = new();
    public readonly LeaderboardDoneActivityGenerator LbResultsActivityGenerator = new();
    public readonly LeaderboardNameChange LbNameChangeActivityGenerator = new();
    public readonly ShowDailyBonus ShowDailyBonusActivityGenerator = new();
    public readonly WinStreakEndActivityGenerator WinStreakEndActivityGenerator = new();
    public readonly ShowWinStreakProlong WinStreakProlongActivityGenerator = new();
    private ShowRateUs? _showRateUsGenerator;
    private readonly ShowNotificationReward _showNotificationRewardGenerator = new();
    private ShowOfferActivity.Factory? _showOfferActivityFactory;
    private MainMenuStartActivitiesGenerator? _startActivityGenerator;
    private readonly ShowDeliveries _showDeliveriesActivityGenerator = new();
    private readonly ShowX3Activity _showX3Activity = new();
    private readonly ShowCarouselActivity _showCarouselActivity = new();
    public readonly ShowPlayeReturn PlayerReturnActivityGenerator = new();
    public readonly ShowPlayerReturnProgress PlayerReturnProgressActivityGenerator = new();
    public readonly ShowNotificationsPermission ShowNotificationsPermissionGenerator = new();
    public readonly ShowDialogue ShowDialogueGenerator = new();

    /// <summary>While true the menu asks no generator and the start chain waits.</summary>
    public bool PauseActivities;

    private IActivityGenerator[] activityGenerators = Array.Empty<IActivityGenerator>();
    private ActivityExecutor? activityExecutor;

    /// <summary>The object that covers the menu while the interface is blocked.</summary>
    public GameObject? InterfaceBlocker;

    private PlayButtonWidget? _playButtonWidget;
    private RateUsController? _rateUsController;
    private VoteUsController? _voteUsController;
    private Animator? animator;
    private bool interactiveLogged;

    /// <summary>
    /// The recommended upgrade when one is available, else null; the recommendation controller's answer when not
    /// given (tests give their own).
    /// </summary>
    public Func<string?>? RecommendationSource;

    /// <summary>Answers whether a feature lock is closed; the configuration's locks when not given.</summary>
    public Func<string, bool>? FeatureLocks;

    /// <summary>Whether the next enable re-arms the menu's presentations.</summary>
    public bool RestartOnEnable { get; set; } = true;

    /// <summary>The menu's canvas.</summary>
    public Canvas? UICanvas => _uiCanvas;

    /// <summary>The play button among the menu's children, looked up on first use.</summary>
    public PlayButtonWidget? PlayButtonWidget
    {
        get
        {
            if (_playButtonWidget == null) _playButtonWidget = GameObject.GetComponentInChildren<PlayButtonWidget>(includeInactive: true);
            return _playButtonWidget;
        }
    }

    /// <summary>The rectangle of the play button's button, or null when the widget or its button is missing.</summary>
    public RectTransform? PlayButtonTransform => PlayButtonWidget?.Btn?.GetComponent<RectTransform>();

    /// <summary>The start-of-menu chain (fourth in the priority list), made when the menu wakes.</summary>
    public MainMenuStartActivitiesGenerator? StartActivityGenerator => _startActivityGenerator;

    /// <summary>The rate-us generator, made by <see cref="Init(RateUsController, VoteUsController, ShowOfferActivity.Factory)"/>.</summary>
    public ShowRateUs? ShowRateUsGenerator => _showRateUsGenerator;

    /// <summary>The menu's activity executor, made when the menu wakes.</summary>
    public ActivityExecutor? ActivityExecutor => activityExecutor;

    /// <summary>The generators in the order the menu asks them.</summary>
    public IReadOnlyList<IActivityGenerator> ActivityGenerators => activityGenerators;

    /// <summary>The services the menu's generators need, given by the container before the menu wakes.</summary>
    [Inject]
    public void Init(RateUsController rateUsController, VoteUsController voteUsController, ShowOfferActivity.Factory showOfferActivityFactory)
    {
        _rateUsController = rateUsController;
        _voteUsController = voteUsController;
        _showOfferActivityFactory = showOfferActivityFactory;
        _showRateUsGenerator = new ShowRateUs(rateUsController);
    }

    /// <summary>The vote-us controller given by the container; kept for its feature.</summary>
    public VoteUsController? VoteUsController => _voteUsController;

    /// <summary>Hides the blocker and builds the chain, the executor and the priority list.</summary>
    protected override void Awake()
    {
        base.Awake();
        BackButtonSources.MainMenu = this;
        animator = GameObject.GetComponent<Animator>();
        if (_uiCanvas == null) _uiCanvas = GameObject.GetComponent<Canvas>();
        if (InterfaceBlocker != null) InterfaceBlocker.SetActive(false);
        _startActivityGenerator = new MainMenuStartActivitiesGenerator(PlayButtonWidget, PlayerReturnProgressActivityGenerator);
        activityExecutor = new ActivityExecutor(this);
        if (_showRateUsGenerator == null)
        {
            Log.Warning("MainMenuController: woke without its services; the rate-us generator works without a controller");
            _showRateUsGenerator = new ShowRateUs(null);
        }
        var factory = _showOfferActivityFactory ?? new ShowOfferActivity.Factory();
        activityGenerators = new IActivityGenerator[]
        {
            ShowDialogueGenerator,
            _showNotificationRewardGenerator,
            ShowDailyBonusActivityGenerator,
            _startActivityGenerator,
            factory.Create(OfferType.SpecialOffer),
            _showDeliveriesActivityGenerator,
            new SceneActivityGenerator<UpgradeAnimationManager>(),
            _showX3Activity,
            _showCarouselActivity,
            _showRateUsGenerator,
            RecommendationActivityGenerator,
            (IActivityGenerator?)LevelStarter.Instance ?? new NoActivityGenerator(),
            ShowJournalActivityGenerator,
            ShowQuitWindowActivityGenerator,
            LbResultsActivityGenerator,
            // The leaderboard's invitation, name prompt and offline notice: a board can only be joined once they run.
            LbAnnounceActivityGenerator,
            LbNameChangeActivityGenerator,
            LbNoInternet,
            PlayerReturnActivityGenerator,
            WinStreakProlongActivityGenerator,
            ShowNotificationsPermissionGenerator,
        };
    }

    /// <summary>Re-arms the presentations (unless coming back from decoration mode) and listens to interface blocks.</summary>
    protected override void OnEnable()
    {
        BackButtonSources.MainMenu = this;
        if (RestartOnEnable) Rearm();
        RestartOnEnable = true;
        EventManager.Fire(new Game_MainMenuControllerEnabled());
        EventManager.Subscribe<BlockInterface>(this, OnBlockInterface);
    }

    /// <summary>Stops the running activity and the interface-block listener, and lifts any block.</summary>
    protected override void OnDisable()
    {
        activityExecutor?.Interrupt();
        EventManager.Unsubscribe<BlockInterface>(OnBlockInterface);
        // What blocked the menu stops with it (the zen bar's chest, say) and its release would come while nobody
        // listens, so a menu left for a level would come back blocked for good.
        if (InterfaceBlocker != null) InterfaceBlocker.SetActive(false);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<BlockInterface>(OnBlockInterface);
        if (ReferenceEquals(BackButtonSources.MainMenu, this)) BackButtonSources.MainMenu = null;
        base.OnDestroy();
    }

    /// <summary>While idle, starts the first activity the priority list offers.</summary>
    protected override void Update()
    {
        if (!interactiveLogged) LogWhenInteractive();
        if (PauseActivities || activityExecutor == null || activityExecutor.IsRunning) return;
        foreach (var generator in activityGenerators)
        {
            if (activityExecutor.TryRunActivity(generator)) return;
        }
    }

    /// <summary>The log line that marks the end of start-up: a tap on the play button would now press it.</summary>
    public const string InteractiveMessage = "Main menu interactive";

    /// <summary>The log line after it: the methods compiled at run time so far, those on the frame thread and its time compiling.</summary>
    public const string CompiledMessage = "Methods compiled at run time by then: {0}, {1} of them on the frame thread ({2} ms)";

    // Once per menu: start-up is measured up to the first frame a tap on the play button would reach it.
    private void LogWhenInteractive()
    {
        var widget = PlayButtonWidget;
        var button = widget == null ? null : (widget.Btn ?? widget.GameObject).GetComponent<Button>();
        if (button == null || !button.IsInteractable() || !World.Current.Input.Enabled) return;
        if (EventSystem.Current is not { IsActiveAndEnabled: true }) return;
        if (TapTargets.ScreenPoint(button.GameObject) is not { } point) return;
        if (EventSystem.FindHandler<IPointerClickHandler>(PointerRaycasters.Raycast(point)) != button.GameObject) return;
        interactiveLogged = true;
        Log.Info(InteractiveMessage);
        // What start-up still compiled at run time, and how much of it held up this thread.
        Log.Info(CompiledMessage, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            (int)System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
    }

    /// <summary>Activates the menu and tells that the menu is the interface shown.</summary>
    public void Show(bool instant)
    {
        GameObject.SetActive(true);
        if (animator != null)
        {
            animator.SetBool(IsHiddenHash, false);
            if (instant) animator.SetTrigger(InstantHash);
        }
        EventManager.Fire(new UISwitched { Ui = UISwitcher.UI.Menu });
    }

    /// <summary>Hides the menu, deactivating it unless <paramref name="dontDisable"/>, and stops the running activity.</summary>
    public void Hide(bool instant, bool dontDisable)
    {
        if (!GameObject.ActiveSelf) return;
        if (animator != null)
        {
            animator.SetBool(IsHiddenHash, true);
            if (instant) animator.SetTrigger(InstantHash);
            if (!dontDisable) animator.SetTrigger(DisableHash);
        }
        activityExecutor?.Interrupt();
        // Nothing plays a hide animation that would end in the disable, so a hidden menu must stop polling here.
        if (!dontDisable) GameObject.SetActive(false);
    }

    /// <summary>Arms the quit prompt; it opens through the activity queue once nothing else is pending.</summary>
    public void RequireQuitWindow() => ShowQuitWindowActivityGenerator.Require(false);

    /// <summary>True until the generator has been asked without result or has finished an activity in this menu's life.</summary>
    public bool IsOnLaunchActivity(IActivityGenerator generator) => activityExecutor?.IsOnLaunchActivity(generator) ?? true;

    /// <summary>Replaces the priority list; for tests that watch the polling with their own generators.</summary>
    internal void UseActivityGenerators(IActivityGenerator[] generators) =>
        activityGenerators = generators ?? throw new ArgumentNullException(nameof(generators), "MainMenuController needs a priority list");

    private void Rearm()
    {
        ShowDialogueGenerator.Require(true);
        _showNotificationRewardGenerator.Require(true);
        _startActivityGenerator?.Require(true);
        _showRateUsGenerator?.Require(true);
        _showX3Activity.Require(true);
        _showCarouselActivity.Require(true);
        if (IsLocked(JournalLockId) || ShowJournalActivityGenerator.IsRequired) return;
        var upgrade = RecommendationSource != null ? RecommendationSource() : AffordableRecommendation();
        if (upgrade == null) return;
        RecommendationActivityGenerator.RecommendedId = upgrade;
        RecommendationActivityGenerator.Require(false);
    }

    private static string? AffordableRecommendation() =>
        RecommendationController.Instance is { } recommendations && recommendations.IsRecommendedAvailable() ? recommendations.RecommendedUpgrade : null;

    private bool IsLocked(string lockId) =>
        FeatureLocks?.Invoke(lockId) ?? ConfsController.Instance?.IsLocked(lockId, false) ?? false;

    private void OnBlockInterface(BlockInterface e)
    {
        if (InterfaceBlocker != null) InterfaceBlocker.SetActive(e.IsBlocked);
    }
}
