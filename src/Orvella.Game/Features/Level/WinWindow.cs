using System.Collections;
using System.Globalization;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>
/// The result of a won level: the goal cards slide in, the rolling counter counts the coins goal by goal and each
/// goal's coins fly to the window's coin balance, which counts up as they land. A video may double the coins, a hard
/// level shows its doubling, the result can be skipped, and closing leads back to the menu (or an outro scene).
/// The window credits nothing: the level controller and the advertising controller do; the window only withholds
/// from what the balance shows and lets it through as the coins land.
/// </summary>
public sealed partial class WinWindow : Behaviour, ICommandCreatorHolder
{
    public const string TitleTerm = "Windows/Win/Title";
    public const string TooltipPrefix = "Windows/Win/Tooltips/";
    public const string EarnedCoinsParameter = "EarnedCoins";

    private static readonly ObjectiveType[] ScoreCards = { ObjectiveType.Likes, ObjectiveType.Smile, ObjectiveType.MatchKey };
    private static readonly ObjectiveType[] CountedScoreCards = { ObjectiveType.Likes, ObjectiveType.MatchKey, ObjectiveType.Smile };
    private static readonly ObjectiveType[] ConstraintCards = { ObjectiveType.NoExpire, ObjectiveType.NoTrash, ObjectiveType.NoBanished };

    public WindowController? controller;
    public Label? title;
    public WinWindowGoldCounter? goldCounter;
    public GameObject? glowAnim;
    public Button? skipper;
    public Button? btn;
    public Button? adBtn;
    public Transform? content;
    public BalanceCoinsWidget? coinsTarget;
    public BalanceCrystalWidget? crystalsTarget;
    public Vector3 goldCounterPosition;
    public Vector3 goldCounterCenterPosition;
    public LimitsDictionary limitsDictionary = new();
    public TargetDictionary targetsDictionary = new();

    public float flyDelay = 1f;
    public float flyDistance = 2600f;
    public float flyDuration = 0.5f;
    public Ease flyInEase = Ease.OutBack;
    public Vector3 cardPunchScale = new(0.1f, 0.1f, 0f);
    public float cardPunchDuration = 0.5f;
    public float goldSpinDuration = 1.5f;
    public float cardSpinDuration = 0.7f;

    /// <summary>Set by the template of a story level, whose result ends with a letter.</summary>
    public bool _isStory;

    private LocalizationParameters? localeParams;
    private readonly List<CanvasGroup> groups = new();
    private Animator? animator;
    private Sequence? cardFly;
    private Sequence? counters;
    private Sequence? doubling;
    private int _totalEarnedCoins;
    private Dictionary<ObjectiveType, int> _earnedCoinsDict = new();
    private LevelController? _levelController;
    private bool _isHard;
    private int _retainedCoins;
    private bool _initialized;
    private bool _streakRewardOpened;
    private bool _skipped;
    private bool _subscribed;
    private bool _networkSubscribed;
    private BackButtonCommandCreator? commandCreator;
    private readonly Action<Window_Disappear> onDisappear;
    private readonly Action<Ads_RewardedEvent> onAdShowed;
    private readonly Action<Network_ConnectionStatusChanged> onConnectionChanged;

    public WinWindow()
    {
        onDisappear = OnDisapear;
        onAdShowed = e => OnAdShowed(e.Type);
        onConnectionChanged = _ => OnConnectionChanged();
    }

    /// <summary>Whether a win streak runs (in progress, out of time or won); false until the streak keeps its state.</summary>
    public static Func<bool> StreakRunning { get; set; } = () => false;

    /// <summary>The rewarded videos; those of the price buttons.</summary>
    public static IRewardedAds Ads => PriceServices.Ads;

    /// <summary>Whether the device reports a network; the window manager's view without a network controller.</summary>
    private static bool NetworkReachable => NetworkController.Instance?.NetworkReachable ?? PriceServices.NetworkReachable;

    /// <summary>Whether a win-streak reward may wait behind this result.</summary>
    public bool IsStreakRewardActive => StreakRunning();

    public Button? Btn => btn;

    public Button? AdBtn => adBtn;

    /// <summary>The total coins of this result: the goals' coins, twice on a hard level.</summary>
    public int TotalEarnedCoins => _totalEarnedCoins;

    /// <summary>Coins still withheld on the balance and not yet launched.</summary>
    public int RetainedCoins => _retainedCoins;

    public bool Skipped => _skipped;

    /// <inheritdoc />
    public ICommandCreator? CommandCreator => commandCreator;

    /// <summary>Plays the result of a won level with its coins per goal (undoubled).</summary>
    public void Show(Dictionary<ObjectiveType, int> additionalCoins, bool isLevelHard, LevelController? levelController)
    {
        ArgumentNullException.ThrowIfNull(additionalCoins);
        _streakRewardOpened = false;
        _totalEarnedCoins = 0;
        // The window may come back from the cache for a later win; every run can be skipped.
        _skipped = false;
        if (!_initialized) InitOnce();
        if (skipper != null)
        {
            skipper.GameObject.SetActive(true);
            skipper.Interactable = true;
        }
        foreach (var g in groups) g.IgnoreParentGroups = true;
        _isHard = isLevelHard;
        _levelController = levelController;
        _earnedCoinsDict = new Dictionary<ObjectiveType, int>(additionalCoins);

        RefreshAdButton();
        if (!_subscribed)
        {
            EventManager.Subscribe(this, onAdShowed);
            EventManager.Subscribe(this, onDisappear);
            _subscribed = true;
        }

        var sum = _earnedCoinsDict.Values.Sum();
        var total = isLevelHard ? sum * 2 : sum;
        _totalEarnedCoins = total;
        _retainedCoins = total;
        coinsTarget?.ClearRetained();
        crystalsTarget?.ClearRetained();
        coinsTarget?.Retain(total);
        crystalsTarget?.Retain(0);
        if (goldCounter != null)
        {
            goldCounter.Init(Ads.IsAdAvailableAndLoaded(AdTypes.DoublingPoints) ? total * 2 : total);
            goldCounter.SetCurrentValue(0);
        }

        SetParameters();
        SetTooltips();
        SetLimitsWidgets();
        GameObject.SetActive(true);
        StartRoutine(ShowRoutine());
    }

    private void InitOnce()
    {
        _initialized = true;
        controller ??= GetComponent<WindowController>();
        if (controller != null) controller.LinkedComponent = this;
        glowAnim?.SetActive(false);
        if (content != null) groups.AddRange(content.GetComponentsInChildren<CanvasGroup>(true));
        localeParams = GameObject.GetOrAddComponent<LocalizationParameters>();
        animator = GetComponent<Animator>();
        adBtn?.OnClick.AddListener(AdDoublingPoints);
        skipper?.OnClick.AddListener(Skip);
        btn?.OnClick.AddListener(OnClosePressed);
        commandCreator = new BackButtonCommandCreator(this);
    }

    private IEnumerator ShowRoutine()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        glowAnim?.SetActive(true);
        controller?.Show();
        if (animator != null)
        {
            animator.SetBool("IsStoryLevel", _isStory);
            animator.SetBool("IsHardLevel", _isHard);
            animator.SetTrigger("Show");
        }
        StartCardFly();
    }

    private void SetParameters()
    {
        if (localeParams == null) return;
        // The controller's level is the one just won; the progress may already point into the next salon.
        var level = _levelController?.EndedLevel ?? ProgressController.Instance?.LevelId ?? LevelId.Unknown;
        var levelNumber = _levelController != null ? level.Level + 1 : level.Level;
        localeParams.SetParameterValue("LEVEL", levelNumber.ToString(CultureInfo.InvariantCulture));
        var score = ObjectivesController.ScoreObjective;
        localeParams.SetParameterValue("LIKES SCORE", (score?.LikesScore ?? 0).ToString(CultureInfo.InvariantCulture));
        localeParams.SetParameterValue("KEYS SCORE", (score?.MatchKeysScore ?? 0).ToString(CultureInfo.InvariantCulture));
        localeParams.SetParameterValue("SMILE SCORE", (score?.SmileScore ?? 0).ToString(CultureInfo.InvariantCulture));
        JournalText.Bind(title, TitleTerm, localeParams);
    }

    private void SetTooltips()
    {
        foreach (var (type, card) in limitsDictionary)
        {
            var summoner = card?.icon?.GetComponent<TooltipSummonerBase>();
            if (summoner == null) continue;
            var descr = Array.IndexOf(ScoreCards, type) >= 0 ? "Descr/" : "";
            summoner.SetTooltip(TooltipPrefix + descr + type, localeParams);
        }
    }

    private bool IsCardActive(ObjectiveType type)
    {
        if (Array.IndexOf(ConstraintCards, type) >= 0) return ObjectivesController.GetObjective(type)?.IsActive == true;
        var score = ObjectivesController.ScoreObjective;
        return score != null && IScoreObjective.IsUnlocked(type) && (score.Type == type || _earnedCoinsDict.GetValueOrDefault(type) > 0);
    }

    private void SetLimitsWidgets()
    {
        var anyActive = false;
        foreach (var type in Enum.GetValues<ObjectiveType>())
        {
            if (!limitsDictionary.TryGetValue(type, out var card) || card == null) continue;
            var scoreCard = Array.IndexOf(ScoreCards, type) >= 0;
            if (!scoreCard && Array.IndexOf(ConstraintCards, type) < 0) continue;
            var active = IsCardActive(type);
            if (scoreCard) card.Init(type, active, ObjectivesController.ScoreObjective?.GetScore(type) ?? 0, _earnedCoinsDict.GetValueOrDefault(type));
            else card.Init(type, active, 0, GeneralConfigs.ObjectivesCoins.GetValueOrDefault(type));
            var p = card.Transform.LocalPosition;
            card.Transform.LocalPosition = new Vector3(flyDistance, p.Y, p.Z);
            if (targetsDictionary.TryGetValue(type, out var target) && target != null) target.SetActive(active);
            anyActive |= active;
        }
        if (goldCounter != null) goldCounter.Transform.LocalPosition = anyActive ? goldCounterPosition : goldCounterCenterPosition;
    }

    /// <summary>After <see cref="flyDelay"/>, slides the active cards in one after another, in the placeholders' order.</summary>
    public void StartCardFly()
    {
        cardFly?.Kill();
        cardFly = Tween.Sequence();
        cardFly.AppendInterval(flyDelay);
        foreach (var (type, target) in targetsDictionary)
        {
            if (target == null || !target.ActiveSelf || !limitsDictionary.TryGetValue(type, out var card) || card == null) continue;
            cardFly.Append(card.Transform.DOLocalMoveX(target.Transform.LocalPosition.X, flyDuration).SetEase(flyInEase));
        }
        // The game's tweens wait to be told: without this the cards never came in and the window stood empty.
        cardFly.Play();
    }

    /// <summary>Counts the coins goal by goal: gold, the score cards, then the constraints, each flying to the balance.</summary>
    public void StartCounters()
    {
        if (_skipped || goldCounter == null) return;
        counters?.Kill();
        var counter = goldCounter;
        var sequence = counters = Tween.Sequence();
        var gold = _earnedCoinsDict.GetValueOrDefault(ObjectiveType.Gold);
        if (gold > 0)
        {
            sequence.Append(counter.GetSpinSequence(gold, goldSpinDuration));
            sequence.AppendCallback(() => LaunchCoins(counter.Transform, gold));
            sequence.AppendInterval(1f);
        }
        foreach (var type in CountedScoreCards)
        {
            if (!IsCardActive(type) || !limitsDictionary.TryGetValue(type, out var card) || card == null) continue;
            var coins = _earnedCoinsDict.GetValueOrDefault(type);
            if (coins > 0) AppendCard(sequence, counter, card, coins);
            else
            {
                sequence.Append(card.ZeroStartSequence());
                sequence.AppendInterval(0.4f);
                sequence.Append(card.ZeroEndSequence());
            }
        }
        foreach (var type in ConstraintCards)
        {
            if (!IsCardActive(type) || !limitsDictionary.TryGetValue(type, out var card) || card == null) continue;
            AppendCard(sequence, counter, card, GeneralConfigs.ObjectivesCoins.GetValueOrDefault(type));
        }
        sequence.AppendCallback(() =>
        {
            try
            {
                animator?.SetTrigger("CountersFinished");
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                Log.Error("WinWindow: {0}", e.Message);
            }
        });
        sequence.Play();
    }

    private void AppendCard(Sequence sequence, WinWindowGoldCounter counter, WinWindowObjectiveWidget card, int coins)
    {
        sequence.Append(card.StartParticlesSequence());
        if (card.back != null) sequence.Join(card.back.DOPunchScale(cardPunchScale, cardPunchDuration, 10, 1f));
        sequence.Append(counter.GetSpinSequence(coins, cardSpinDuration));
        sequence.AppendCallback(() => LaunchCoins(counter.Transform, coins));
        sequence.Append(card.EndParticlesSequence());
    }

    /// <summary>Flies coins still withheld on the balance from <paramref name="source"/>, never more than are withheld.</summary>
    public void LaunchCoins(Transform source, int amount)
    {
        if (_retainedCoins < amount)
        {
            Log.Warning("Launching more coins than we should! " + source.Name);
            amount = Math.Max(0, _retainedCoins);
        }
        _retainedCoins -= amount;
        var flying = ResourceFlyingController.Instance;
        // Without flights the coins show at once rather than stay withheld.
        if (flying == null) coinsTarget?.Release(amount);
        else flying.Launch(source, coinsTarget, FlyingResourceType.Gold, amount, false);
    }

    /// <summary>The hard level's doubling: counts and flies the second half of the total.</summary>
    public void X2Func(float time)
    {
        if (_skipped || goldCounter == null) return;
        var half = _totalEarnedCoins / 2;
        Double(half, time);
    }

    /// <summary>The video's doubling: counts and flies the total once more.</summary>
    public void X2FuncAd(float time)
    {
        if (goldCounter == null) return;
        Double(_totalEarnedCoins, time);
    }

    private void Double(int amount, float time)
    {
        var counter = goldCounter!;
        doubling?.Kill();
        doubling = Tween.Sequence();
        doubling.Append(counter.GetSpinSequence(amount, time));
        doubling.AppendCallback(() => LaunchCoins(counter.Transform, amount));
        doubling.Play();
    }

    /// <summary>Asks for the doubling video, worth the total once more.</summary>
    public void AdDoublingPoints()
    {
        Ads.ShowRewardedAd(AdTypes.DoublingPoints, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [EarnedCoinsParameter] = _totalEarnedCoins,
        });
    }

    /// <summary>A rewarded video ended; the doubling one doubles the result.</summary>
    public void OnAdShowed(AdTypes type)
    {
        if (type == AdTypes.DoublingPoints) HandleDoublingRewardFinished();
    }

    /// <summary>Withholds the doubled coins, plays the doubling and offers the video again only if another is loaded.</summary>
    public void HandleDoublingRewardFinished()
    {
        _retainedCoins += _totalEarnedCoins;
        coinsTarget?.Retain(_totalEarnedCoins);
        animator?.SetTrigger("DoublePoints");
        adBtn?.GameObject.SetActive(Ads.IsAdAvailableAndLoaded(AdTypes.DoublingPoints));
    }

    /// <summary>Flies every withheld coin at once and shows the end of the result.</summary>
    public void Skip()
    {
        if (_skipped) return;
        if (goldCounter != null) LaunchCoins(goldCounter.Transform, _retainedCoins);
        _skipped = true;
        HideSkipper();
        if (animator != null)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (!string.IsNullOrEmpty(state.Name)) animator.Play(state.Name, 0, 1f);
            animator.SetTrigger("Skip");
        }
        cardFly?.Kill();
        counters?.Kill();
        doubling?.Kill();
        goldCounter?.SetCurrentValue(_totalEarnedCoins);
        foreach (var card in limitsDictionary.Values) card?.ShowCoins();
        if (_isStory) animator?.SetTrigger("Letter");
    }

    /// <summary>The end of the result: nothing is left to skip.</summary>
    public void Finish()
    {
        HideSkipper();
        _skipped = true;
    }

    private void HideSkipper()
    {
        if (skipper == null) return;
        skipper.Interactable = false;
        skipper.GameObject.SetActive(false);
    }

    /// <summary>Marks the win-streak reward as opened; the streak's own windows follow in the menu.</summary>
    public void OpenStreakReward() => _streakRewardOpened = true;

    private void OnClosePressed()
    {
        // The close press always closes: a running streak shows its reward from the menu, not from here.
        if (IsStreakRewardActive && !_streakRewardOpened) OpenStreakReward();
        controller?.Hide(false);
    }

    /// <summary>Shows the video button again when the connection comes back and a video is loaded.</summary>
    public void OnConnectionChanged() => RefreshAdButton();

    private void RefreshAdButton()
    {
        var offered = Ads.IsAdAvailableAndLoaded(AdTypes.DoublingPoints) && !_isHard && NetworkReachable;
        adBtn?.GameObject.SetActive(offered);
        // Listened to whatever the first answer, so a video hidden while offline comes back with the connection.
        if (!_networkSubscribed)
        {
            EventManager.Subscribe(this, onConnectionChanged);
            _networkSubscribed = true;
        }
    }

    /// <summary>When this window has gone: the menu, or the outro scene the progress names.</summary>
    public void OnDisapear(Window_Disappear e)
    {
        if (controller == null || !ReferenceEquals(e.Window, controller)) return;
        OnDisapear(controller);
    }

    /// <summary>When <paramref name="window"/> is this window's controller, leaves the result for the menu or the outro.</summary>
    public void OnDisapear(WindowController window)
    {
        if (!ReferenceEquals(window, controller)) return;
        foreach (var g in groups) g.IgnoreParentGroups = false;
        var outro = ProgressController.Instance?.OutroScene;
        if (!string.IsNullOrEmpty(outro))
        {
            if (SceneRegistry.Contains(outro))
            {
                ScenesLoadingController.Instance?.LoadSceneByTemplate(outro);
                return;
            }
            Log.Error("WinWindow: outro scene '{0}' is not a scene of the game; going to the menu", outro);
        }
        GameController.Instance?.StartMenu();
    }

    /// <summary>Stops listening and lets every still withheld coin show at once.</summary>
    protected override void OnDisable()
    {
        if (_subscribed)
        {
            EventManager.Unsubscribe(onDisappear);
            EventManager.Unsubscribe(onAdShowed);
            _subscribed = false;
        }
        if (_networkSubscribed)
        {
            EventManager.Unsubscribe(onConnectionChanged);
            _networkSubscribed = false;
        }
        if (_retainedCoins > 0 && coinsTarget != null && !coinsTarget.IsDestroyed) coinsTarget.Release(_retainedCoins);
        _retainedCoins = 0;
    }
}
