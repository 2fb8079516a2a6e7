using System.Collections;
using System.Globalization;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>
/// A gift chest opened in front of the player: the chest drops in, a tap opens it, its reward slots fly out onto an
/// arc, token slots count into their boosters' bars, and GET runs the caller's grant, flies the crystals and coins to
/// the window's own counters and closes. The window credits nothing itself. One instance opens one chest: the
/// window is destroyed when it hides.
/// </summary>
public partial class ChestWindow : WindowController, ITokensTutorChest
{
    /// <summary>Seconds a scene or chest state is waited for at most.</summary>
    public const float StateTimeLimitSec = 1.0f;

    public const string TokenFlipTrigger = "TokenFlip";
    public const string PulsingFlag = "IsPulsing";
    public const string TokensTutorName = "TokensTutor";
    public const string NotInitializedError = "Window isn't initialized! Call Initialize to do this!";

    /// <summary>The shipped chests callers hand to <see cref="Initialize(Template, RewardContent, Action?)"/>.</summary>
    public const string BigChestTemplate = "UserInterface/Prefabs/Rewards/BigChest";

    public const string LittleChestTemplate = "UserInterface/Prefabs/Rewards/LittleChest";
    public const string BoxChestTemplate = "UserInterface/Prefabs/Rewards/BoxChest";
    public const string StreakChestTemplate = "UserInterface/Prefabs/Rewards/StreakChest";

    public bool openedOnce;
    public bool getButtonClicked;

    /// <summary>The arc the slots stand on.</summary>
    public SemiEllipseLayout? layout;

    /// <summary>The hint asking the player to tap the chest.</summary>
    public GameObject? tapText;

    public Button? getBtn;

    /// <summary>The area a tap on opens the chest.</summary>
    public Button? tapArea;

    /// <summary>Where slots start their flight.</summary>
    public Transform? startPosition;

    /// <summary>The slot template of boosters, tokens, coins and crystals.</summary>
    public ChestRewardPlaceHolder? pool;

    /// <summary>The slot template of buffs.</summary>
    public ChestRewardPlaceHolder? autoboostersPool;

    public Sprite? tokenSprite;
    public Sprite? crystalsSprite;
    public BalanceCrystalWidget? crystalTarget;
    public BalanceCoinsWidget? coinsTarget;
    public ConfigurableCoinAssetProvider? coinAssetProvider;
    public LocalizationParameters? localeParams;
    public List<ChestRewardPlaceHolder> placeholders = new();
    public Transform? crystalSource;
    public Transform? coinsSource;

    /// <summary>When true the tokens tutorial, not the window, starts the token flip and shows GET.</summary>
    public bool TutorControl { get; set; }

    public RewardContent? reward;
    public Action? receiveButtonAction;

    public float landingTime = 0.2f;
    public float intervalBetweenLandingAndFlipping = 0.6f;
    public float intervalBetweenFlippingTwoTokens = 0.2f;
    public float counterDuration = 1f;

    public ChestWindowSceneAnimator? sceneAnimator;

    /// <summary>The parent of the chest.</summary>
    public Transform? chestPosition;

    public RewardChestAnimator? chestAnimator;

    private Coroutine? showRoutine;
    private ICommandCreator? backButtonCommandCreator;
    private Sequence? sequence;
    private Sequence? getSequence;
    private bool wired;
    private bool rewardsShown;

    /// <summary>Runs once when the chest closes, after its reward was handed out.</summary>
    public Action? OnClosed { get; set; }

    public bool OpenedOnce => openedOnce;

    /// <summary>True when GET exists, is shown and is enabled.</summary>
    public bool GetBtnEnabled => getBtn != null && !getBtn.IsDestroyed && getBtn.GameObject.ActiveInHierarchy && getBtn.Enabled;

    public Transform? GetBtnTransform => getBtn?.Transform;

    public IReadOnlyList<ChestRewardPlaceHolder> Placeholders => placeholders;

    /// <inheritdoc />
    public IReadOnlyList<ITokenTutorSlot> TokenSlots => placeholders;

    /// <inheritdoc />
    public override ICommandCreator? CommandCreator => backButtonCommandCreator ??= new BackCommand(BackCommandFor);

    /// <summary>
    /// Prepares the window for <paramref name="chest"/> (a chest template with a <see cref="RewardChestAnimator"/>)
    /// holding <paramref name="content"/>; <paramref name="onReceiveButtonClick"/> runs when GET is pressed and is
    /// where the caller credits the bundle.
    /// </summary>
    public void Initialize(Template chest, RewardContent content, Action? onReceiveButtonClick)
    {
        if (chest == null) throw new ArgumentNullException(nameof(chest), "ChestWindow " + Name + ": no chest template");
        if (content == null) throw new ArgumentNullException(nameof(content), "ChestWindow " + Name + ": no reward bundle");
        getButtonClicked = false;
        if (chestAnimator != null && !chestAnimator.IsDestroyed)
        {
            chestAnimator.GameObject.SetActive(false);
            Destroy(chestAnimator.GameObject);
        }
        var go = chest.Instantiate(chestPosition ?? Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        chestAnimator = go.GetComponent<RewardChestAnimator>();
        if (chestAnimator == null)
        {
            Destroy(go);
            throw new ArgumentException("ChestWindow " + Name + ": chest template " + chest.Path + " has no RewardChestAnimator", nameof(chest));
        }
        reward = content;
        receiveButtonAction = onReceiveButtonClick;
        // One instance opens one chest: a cached instance would come back already opened.
        HideAction = HideActionType.Destroy;
    }

    /// <summary><see cref="Initialize(Template, RewardContent, Action?)"/> with a chest template's resource path.</summary>
    public void Initialize(string chestTemplate, RewardContent content, Action? onReceiveButtonClick)
    {
        ArgumentException.ThrowIfNullOrEmpty(chestTemplate, nameof(chestTemplate));
        var template = Templates.Load(chestTemplate)
            ?? throw new ArgumentException("ChestWindow " + Name + ": no chest template " + chestTemplate, nameof(chestTemplate));
        Initialize(template, content, onReceiveButtonClick);
    }

    /// <summary>
    /// Builds the slots and opens the window with the chest dropping in. Without <see cref="Initialize(Template, RewardContent, Action?)"/>
    /// it logs and closes unseen, so whoever waits on <see cref="OnClosed"/> goes on.
    /// </summary>
    public new void Show()
    {
        if (reward == null || chestAnimator == null)
        {
            Log.Error(reward == null ? NotInitializedError : "ChestWindow " + Name + ": the chest isn't initialized!");
            RunClosed();
            if (State == WindowState.Hidden) Destroy(GameObject);
            return;
        }
        localeParams = GameObject.GetOrAddComponent<LocalizationParameters>();
        if (crystalTarget != null)
        {
            crystalTarget.IgnoreBtnClick = true;
            crystalTarget.Transform.LocalScale = Vector3.Zero;
        }
        if (coinsTarget != null) coinsTarget.Transform.LocalScale = Vector3.Zero;
        Wire();
        getBtn?.GameObject.SetActive(false);
        var tutorial = PrepareTokensTutorial();
        SetRewards();
        base.Show();
        if (tutorial != null) StartRoutine(tutorial);
        if (showRoutine != null) StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowChestRoutine());
    }

    /// <inheritdoc />
    public override void HandleWindowShown()
    {
        if (reward != null) return;
        // Opened bare by the window manager (no set-up): there is no chest to open, only a way out by a tap or back.
        Log.Error(NotInitializedError);
        Wire();
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        getBtn?.OnClick.AddListener(OnGetClick);
        tapArea?.OnClick.AddListener(OnWindowTap);
    }

    /// <summary>The tap on the window: opens the chest once it waits for the tap (closes a window shown without a chest).</summary>
    public void OnWindowTap()
    {
        if (reward == null)
        {
            Hide();
            return;
        }
        if (openedOnce || chestAnimator == null || chestAnimator.State != RewardChestAnimator.States.WaitingLoop) return;
        openedOnce = true;
        tapText?.SetActive(false);
        chestAnimator.State = RewardChestAnimator.States.OpenAnim;
        if (showRoutine != null) StopRoutine(showRoutine);
        showRoutine = StartRoutine(OpenRoutine());
    }

    /// <summary>Lands every slot; then, unless the tutorial has control, flips the tokens. Runs once per chest.</summary>
    public void ShowRewards()
    {
        if (rewardsShown || reward == null) return;
        rewardsShown = true;
        if (sceneAnimator != null) sceneAnimator.State = ChestWindowSceneAnimator.States.WaitRewards;
        sequence?.Kill();
        var seq = sequence = Tween.Sequence();
        seq.AppendInterval(0f);
        foreach (var slot in placeholders)
        {
            if (slot.FLY != null) seq.Insert(0f, slot.FLY.DOLocalMove(Vector3.Zero, landingTime));
            seq.Insert(0f, slot.Transform.DOScale(1f, landingTime));
        }
        if (reward.Coins > 0 || reward.Crystals > 0)
        {
            if (coinsTarget != null) seq.Insert(0f, coinsTarget.Transform.DOScale(1f, 0.5f));
            if (crystalTarget != null) seq.Insert(0f, crystalTarget.Transform.DOScale(1f, 0.5f));
        }
        var landed = MathF.Max(landingTime, reward.Coins > 0 || reward.Crystals > 0 ? 0.5f : 0f);
        if (!TutorControl) seq.InsertCallback(landed + intervalBetweenLandingAndFlipping, FlipTokens);
        seq.InsertCallback(TutorControl ? landed : landed + intervalBetweenLandingAndFlipping, () =>
        {
            if (!reward.Tokens.Any(t => t.amount > 0)) SetSceneGetBtn();
            foreach (var slot in placeholders) slot.Animator?.SetBool(PulsingFlag, true);
        });
        seq.SetUpdate(true);
        seq.Play();
    }

    /// <summary>Flips the token slots one after another, then counts them into their bars.</summary>
    public void FlipTokens()
    {
        var tokens = placeholders.Where(p => p.isToken).ToList();
        var seq = Tween.Sequence();
        foreach (var slot in tokens)
        {
            seq.AppendCallback(() => slot.Animator?.SetTrigger(TokenFlipTrigger));
            seq.AppendInterval(intervalBetweenFlippingTwoTokens);
        }
        seq.AppendInterval(intervalBetweenFlippingTwoTokens * placeholders.Count);
        seq.AppendCallback(TokensCounters);
        seq.SetUpdate(true);
        seq.Play();
    }

    /// <summary>Starts each token slot's count, 0.3 s apart; unless the tutorial has control GET follows.</summary>
    public void TokensCounters()
    {
        var seq = Tween.Sequence();
        foreach (var slot in placeholders.Where(p => p.isToken).ToList())
        {
            seq.AppendCallback(() =>
            {
                if (slot.IsActiveAndEnabled) slot.StartRoutine(slot.TokenCountCoro(counterDuration));
            });
            seq.AppendInterval(0.3f);
        }
        if (!TutorControl)
        {
            seq.AppendInterval(0.5f);
            seq.AppendCallback(ShowGetBtn);
        }
        seq.SetUpdate(true);
        seq.Play();
    }

    /// <summary>After a second, hides the tap hint and shows GET.</summary>
    public void ShowGetBtn()
    {
        var seq = Tween.Sequence();
        seq.AppendInterval(1f);
        seq.AppendCallback(SetSceneGetBtn);
        seq.SetUpdate(true);
        seq.Play();
    }

    /// <summary>GET: runs the caller's grant once, flies crystals then coins a second apart, and closes.</summary>
    public void OnGetClick()
    {
        if (getButtonClicked || reward == null) return;
        getButtonClicked = true;
        receiveButtonAction?.Invoke();
        var seq = getSequence = Tween.Sequence();
        seq.AppendInterval(0f);
        var crystals = reward.Crystals;
        var coins = reward.Coins;
        if (crystals > 0)
        {
            seq.AppendCallback(() => RewardFlights.Launch(crystalSource ?? getBtn?.Transform ?? Transform, crystalTarget, FlyingResourceType.Crystals, crystals));
            seq.AppendInterval(1f);
        }
        if (coins > 0)
        {
            seq.AppendCallback(() => RewardFlights.Launch(coinsSource ?? getBtn?.Transform ?? Transform, coinsTarget, FlyingResourceType.Gold, coins));
            seq.AppendInterval(1f);
        }
        seq.AppendCallback(Hide);
        seq.SetUpdate(true);
        seq.Play();
    }

    private void SetSceneGetBtn()
    {
        tapText?.SetActive(false);
        if (sceneAnimator != null) sceneAnimator.State = ChestWindowSceneAnimator.States.ShowGetBtn;
        getBtn?.GameObject.SetActive(true);
    }

    private IEnumerator ShowChestRoutine()
    {
        tapText?.SetActive(false);
        Sound.Play(AudioEvent.GiftRattle);
        if (sceneAnimator != null) sceneAnimator.State = ChestWindowSceneAnimator.States.ShowScene;
        for (var t = 0f; t < StateTimeLimitSec && sceneAnimator?.State == ChestWindowSceneAnimator.States.ShowScene; t += Time.UnscaledDeltaTime)
            yield return null;
        if (!openedOnce && chestAnimator != null)
        {
            chestAnimator.State = RewardChestAnimator.States.Show;
            for (var t = 0f; t < StateTimeLimitSec && chestAnimator.State == RewardChestAnimator.States.Show; t += Time.UnscaledDeltaTime)
                yield return null;
            chestAnimator.State = RewardChestAnimator.States.WaitingLoop;
            if (sceneAnimator != null) sceneAnimator.State = ChestWindowSceneAnimator.States.WaitingForClick;
        }
        tapText?.SetActive(true);
        showRoutine = null;
    }

    private IEnumerator OpenRoutine()
    {
        Sound.Play(AudioEvent.GiftOpen);
        for (var t = 0f; t < 0.5f && chestAnimator != null && chestAnimator.State != RewardChestAnimator.States.OpenedLoop; t += Time.UnscaledDeltaTime)
            yield return null;
        if (chestAnimator != null) chestAnimator.State = RewardChestAnimator.States.OpenedLoop;
        showRoutine = null;
        ShowRewards();
    }

    // Before the chest opens the back key taps it (while the hint shows); later it presses GET once GET can be pressed.
    private Action? BackCommandFor()
    {
        if (reward == null) return Hide;
        if (!openedOnce) return tapText != null && tapText.ActiveInHierarchy ? OnWindowTap : null;
        return BackCommand.Press(getBtn);
    }

    private IEnumerator? PrepareTokensTutorial()
    {
        var boosters = BoostersController.Instance;
        var confs = ConfsController.Instance;
        if (GeneralConfigs.TurnOffTokens || boosters == null || boosters.IsTokensTutorPassed || confs == null || confs.IsLocked(TokensTutorName))
            return null;
        // Without the tutorial the chest stays as it is: its extra tokens are the tutorial's, and it never passes.
        if (!Tutors.All.TryGetValue(TokensTutorName, out var tutorial)) return null;
        var threshold = GeneralConfigs.TokensToBooster.GetValueOrDefault(BoosterName.PowerUpSpeed, 10);
        var tokens = reward!.GetToken(BoosterName.PowerUpSpeed);
        if (tokens < threshold) reward.SetToken(BoosterName.PowerUpSpeed, tokens + threshold);
        return tutorial();
    }

    private void SetRewards()
    {
        foreach (var old in placeholders)
        {
            if (old == null || old.IsDestroyed) continue;
            old.GameObject.SetActive(false);
            Destroy(old.GameObject);
        }
        placeholders.Clear();
        crystalSource = null;
        coinsSource = null;
        rewardsShown = false;
        var content = reward!;
        var boosters = BoostersController.Instance;
        foreach (var (booster, count) in content.Boosters)
        {
            if (count < 1) continue;
            SetPlaceHolder(pool, boosters?.GetSprite(booster, IconSize.BIG), Number(count), "Tooltips/" + booster, null, false, booster.ToString());
        }
        foreach (var (booster, count) in content.Tokens)
        {
            if (count < 1) continue;
            var held = boosters?.GetTokensCount(booster) ?? 0;
            var tooltip = held + count < GeneralConfigs.TokensToBooster.GetValueOrDefault(booster, 10) ? "Tokens/Tooltip/Incomplete" : "Tokens/Tooltip/Full";
            SetPlaceHolder(pool, tokenSprite, Number(count), tooltip, booster, false, "Token" + booster);
        }
        var buffs = BuffController.Instance;
        foreach (var (buff, seconds) in content.Buffs)
        {
            if (seconds < 1) continue;
            var span = TimeSpan.FromSeconds(seconds);
            var hours = (int)span.TotalHours;
            localeParams?.SetParameterValue("HOURS", hours.ToString(CultureInfo.InvariantCulture));
            localeParams?.SetParameterValue("MINUTES", span.Minutes.ToString(CultureInfo.InvariantCulture));
            var term = hours == 0 ? "Lives/TimeMins" : span.Minutes == 0 ? "Lives/TimeHours" : "Lives/TimeHoursMins";
            var tooltip = buff == BuffName.InfinityLive ? "Tooltips/Immortality" : "AB and PR/Autoboosters/Tooltip/" + buff;
            SetPlaceHolder(autoboostersPool ?? pool, buffs?.GetSprite(buff), term, tooltip, null, true, buff.ToString());
        }
        if (content.Coins > 0)
            coinsSource = SetPlaceHolder(pool, RewardCoin.Sprite(coinAssetProvider), Number(content.Coins), "Tooltips/Coins", null, false, "Coins");
        if (content.Crystals > 0)
            crystalSource = SetPlaceHolder(pool, crystalsSprite, Number(content.Crystals), "Tooltips/Crystals", null, false, "Crystals");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);


    private Transform? SetPlaceHolder(ChestRewardPlaceHolder? template, Sprite? sprite, string text, string tooltipKey, BoosterName? tokenOf,
        bool textIsTerm, string graphicKey)
    {
        var parent = layout?.Transform ?? GetComponentInChildren<SemiEllipseLayout>(true)?.Transform;
        if (template == null || parent == null)
        {
            Log.Error("ChestWindow " + Name + ": no slot template or layout for " + graphicKey);
            return null;
        }
        var slot = GameObject.Instantiate(template, parent);
        slot.GameObject.SetActive(true);
        if (slot.FLY != null && startPosition != null) slot.FLY.LocalPosition = startPosition.LocalPosition;
        if (slot.icon != null)
        {
            slot.icon.Sprite = sprite;
            slot.icon.GameObject.SetActive(true);
        }
        slot.ActivateAlterGraphic(graphicKey);
        slot.Transform.LocalScale = Vector3.Zero;
        if (tokenOf is { } booster) slot.SetToken(booster, int.Parse(text, CultureInfo.InvariantCulture));
        else slot.HideToken();
        if (slot.counter != null)
        {
            if (textIsTerm) JournalText.Bind(slot.counter, text, localeParams);
            else slot.counter.Text = text;
        }
        var tooltip = (slot.FLY ?? slot.Transform).GameObject.GetComponentInChildren<TooltipSummonerBase>(true);
        tooltip?.SetTooltip(tooltipKey, localeParams);
        placeholders.Add(slot);
        return slot.Transform;
    }

    private void RunClosed()
    {
        var closed = OnClosed;
        OnClosed = null;
        closed?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        RunClosed();
    }
}
