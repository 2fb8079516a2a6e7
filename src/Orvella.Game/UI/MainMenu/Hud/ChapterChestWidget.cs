using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.ZenLevel;

namespace Orvella.UI;

/// <summary>
/// The menu's zen bar: the current salon's zen points from its level to the next, small chests on the bar at the
/// level's reward thresholds and a big chest at its end. It shows the state last shown to the player and, when
/// played, animates to the actual one; a pending reward opens its chest (after the level-up window on a level-up)
/// and keeps the menu blocked until the chest window has closed. Flying zen points land on its spark.
/// </summary>
public sealed class ChapterChestWidget : MonobehSingleton<ChapterChestWidget>, IFlyingResourceTarget
{
    /// <summary>The chest templates handed to the chest window.</summary>
    public Template? chestWindowBigChest;

    public Template? chestWindowLittleChest;

    /// <summary>The fill of the bar.</summary>
    public Image? bar;

    /// <summary>A glowing copy of the fill, shown while it moves.</summary>
    public Image? barOverlight;

    /// <summary>The spark at the fill's end (anchored at the bar's right edge).</summary>
    public RectTransform? barSparking;

    /// <summary>The template of a small chest on the bar, kept hidden.</summary>
    public ZenLevelBarRewardView? chest;

    public GameObject? bigChest;
    public GameObject? starCurrent;
    public Image? starNextInner;
    public GameObject? starNextMax;
    public Label? levelCurrent;
    public Label? levelNext;
    public LocalizedText? salonTitle;

    /// <summary>Index 0 below the highest level, 1 at it.</summary>
    public Sprite?[] barSprites = new Sprite?[2];

    public Sprite?[] starSprites = new Sprite?[2];

    /// <summary>Shown once a reward has been handed out.</summary>
    public GameObject? _check;

    private ZenLevelController.ZenLevelParams _params = new();
    private bool _hasDiff;
    private float _barWidth;
    private readonly List<ZenLevelBarRewardView> _barChests = new();
    private ZenLevelBarRewardView? _boxToFly;
    private bool _isRewardTime;
    private Sequence? barSequence;
    private IZenLevelState? zen;
    private bool chestClosed;

    /// <summary>The zen state every new widget reads, until one is given its own.</summary>
    public static Func<IZenLevelState> DefaultZenState { get; set; } =
        () => ZenLevelController.Instance is { } zen ? new LiveZenLevelState(zen) : new SavedZenLevelState();

    /// <summary>The zen state this widget shows.</summary>
    public IZenLevelState Zen
    {
        get => zen ??= DefaultZenState();
        set => zen = value ?? throw new ArgumentNullException(nameof(value), "ChapterChestWidget " + Name + ": no zen state");
    }

    /// <summary>The zen state shown.</summary>
    public ZenLevelController.ZenLevelParams Params => _params;

    /// <summary>The chests standing on the bar, in threshold order.</summary>
    public IReadOnlyList<ZenLevelBarRewardView> BarChests => _barChests;

    /// <summary>The bar chest that opens in the coming animation, or null.</summary>
    public ZenLevelBarRewardView? BoxToFly => _boxToFly;

    /// <summary>The bar's width, read when the widget is enabled.</summary>
    public float BarWidth => _barWidth;

    /// <inheritdoc />
    Vector3 IFlyingResourceTarget.Position => (barSparking?.Transform ?? Transform).Position;

    /// <summary>Zen points land on the bar without being withheld: the bar shows the zen state, not a counter.</summary>
    public void Retain(int amount)
    {
    }

    /// <inheritdoc cref="Retain" />
    public void Release(int amount)
    {
    }

    /// <inheritdoc />
    public override void Init() => Localization.LanguageChanged += SetupTitle;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Localization.LanguageChanged -= SetupTitle;
        barSequence?.Kill();
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _barWidth = bar?.GetComponent<RectTransform>()?.Size.X ?? 0f;
        _hasDiff = false;
        Setup();
        EventManager.Subscribe<ZenPointsShowChanged>(this, OnShowChanged);
        EventManager.Subscribe<DecorationBought>(this, OnDecorationBought);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.Unsubscribe<ZenPointsShowChanged>(OnShowChanged);
        EventManager.Unsubscribe<DecorationBought>(OnDecorationBought);
    }

    /// <summary>Shows the zen state last shown to the player, without animation.</summary>
    public void Setup()
    {
        _params = Zen.FromLevelParams;
        _isRewardTime = Zen.IsRewardTime;
        if (levelCurrent != null) levelCurrent.Text = _params.CurrLevel.ToString(CultureInfo.InvariantCulture);
        if (levelNext != null) levelNext.Text = _params.NextLevel.ToString(CultureInfo.InvariantCulture);
        var fill = Fill(_params);
        var max = _params.IsMax;
        if (bar != null)
        {
            bar.FillAmount = max ? 1f : fill;
            if (Pick(barSprites, max) is { } barSprite) bar.Sprite = barSprite;
        }
        if (barOverlight != null) barOverlight.FillAmount = fill;
        if (starNextInner != null)
        {
            if (Pick(starSprites, max) is { } starSprite) starNextInner.Sprite = starSprite;
            starNextInner.FillAmount = max ? 1f : 0f;
            starNextInner.GameObject.SetActive(max);
        }
        starNextMax?.SetActive(max);
        starCurrent?.SetActive(!max);
        if (barSparking != null)
        {
            barSparking.GameObject.SetActive(false);
            barSparking.AnchoredPosition = new Vector2((fill - 1f) * _barWidth, barSparking.AnchoredPosition.Y);
        }
        SetupTitle();
        SetupRewards();
        UpdateRewardsState();
    }

    /// <summary>The salon's name; in decoration mode the count of its decorated spots.</summary>
    public void SetupTitle()
    {
        if (salonTitle == null || salonTitle.IsDestroyed) return;
        var name = ProgressController.Instance?.CurrentLocation?.LocationData?.Name ?? "";
        if (UISwitcher.Current == UISwitcher.UI.Decoration && DecorationController.Instance is { } decorations)
        {
            var (withDecors, total) = decorations.GetCountSpotsWithDecors(name);
            salonTitle.Term = "";
            if (salonTitle.GetComponent<Label>() is { } label)
                label.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", Localization.GetTranslation("Decoration/Spots"), withDecors, total);
            return;
        }
        if (name.Length > 0) SalonTitle.Show(salonTitle, name);
    }

    /// <summary>Puts the current level's reward chests on the bar; the last reward is the big chest at its end.</summary>
    public void SetupRewards()
    {
        chest?.GameObject.SetActive(false);
        bigChest?.SetActive(!_params.IsMax);
        foreach (var old in _barChests)
        {
            old.GameObject.SetActive(false);
            Destroy(old.GameObject);
        }
        _barChests.Clear();
        _boxToFly = null;
        if (_params.IsMax) return;
        var rewards = Zen.GetRewardContentByZenLevel(_params.CurrLevel);
        var range = _params.NextLevelPoints - _params.CurrLevelPoints;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (i == rewards.Count - 1)
            {
                bigChest?.SetActive(true);
                break;
            }
            if (chest == null || bar == null) continue;
            var threshold = rewards[i].ZenPoints;
            var view = GameObject.Instantiate(chest, bar.Transform);
            view.GameObject.SetActive(true);
            var x = range > 0 ? Math.Max(0, threshold - _params.CurrLevelPoints) / (float)range * _barWidth : 0f;
            view.SetPosX(x);
            var opened = _params.CurrPoints >= threshold;
            view.SetOpenedState(opened);
            view.SetupTooltip();
            _barChests.Add(view);
            if (opened && _isRewardTime && !_params.IsLevelUp) _boxToFly = view;
        }
    }

    /// <summary>Every bar chest but the one about to open shows whether it is opened.</summary>
    public void UpdateRewardsState()
    {
        foreach (var view in _barChests)
        {
            if (!ReferenceEquals(view, _boxToFly)) view.UpdateState();
        }
    }

    /// <summary>
    /// Animates the bar to the actual zen state; with a pending reward it opens the reward's chest (after the level-up
    /// window on a level-up) and keeps the menu blocked until the chest window has closed.
    /// </summary>
    public IEnumerator Play()
    {
        chestClosed = false;
        var blocking = false;
        EventManager.Subscribe<Window_Hide>(this, OnWindowHide);
        try
        {
            ApplyDiffToWidget();
            if (!_isRewardTime) yield break;
            EventManager.Fire(new BlockInterface { IsBlocked = true });
            blocking = true;
            while (!chestClosed && !IsDestroyed) yield return null;
            Setup();
            _check?.SetActive(true);
        }
        finally
        {
            EventManager.Unsubscribe<Window_Hide>(OnWindowHide);
            // A play stopped before its chest closed (the menu left for a level, say) must not leave the menu
            // blocked for the player's return: the pending reward is offered again then.
            if (blocking) EventManager.Fire(new BlockInterface { IsBlocked = false });
        }
    }

    /// <summary>Opens the zen info window (the bar's button).</summary>
    public void OnBarClick() => WindowManager.ShowWindow<ZenLevelInfoWindow>();

    private void ApplyDiffToWidget()
    {
        var to = Zen.ToLevelParams;
        _params = to;
        _isRewardTime = Zen.IsRewardTime;
        _hasDiff = Zen.HasDiffParams;
        if (to.IsLevelUp)
        {
            // The bar fills within the old level's range before the level-up window tells of the new one.
            var from = Zen.FromLevelParams;
            _params = new ZenLevelController.ZenLevelParams
            {
                IsLevelUp = true,
                IsMax = to.IsMax,
                AddedPoints = to.AddedPoints,
                CurrPoints = to.CurrPoints,
                CurrLevel = from.CurrLevel,
                NextLevel = from.NextLevel,
                CurrLevelPoints = from.CurrLevelPoints,
                NextLevelPoints = from.NextLevelPoints,
            };
        }
        SetupRewards();
        AnimateBar();
        Zen.ApplyDiff();
    }

    private void AnimateBar()
    {
        barSequence?.Kill();
        var seq = barSequence = Tween.Sequence();
        seq.AppendInterval(0f);
        var levelUp = _params.IsLevelUp;
        if (_hasDiff || _isRewardTime)
        {
            var end = Fill(_params);
            seq.AppendCallback(() =>
            {
                barSparking?.GameObject.SetActive(true);
                barOverlight?.GameObject.SetActive(true);
                starNextInner?.GameObject.SetActive(levelUp);
            });
            if (barOverlight != null)
            {
                var glow = barOverlight;
                seq.Append(Tween.Float(0f, 1f, 0.05f, a => glow.Color = glow.Color with { A = a }));
                seq.Append(Tween.Float(glow.FillAmount, end, 1f, f => glow.FillAmount = f));
            }
            else seq.AppendInterval(1f);
            var moveAt = seq.Duration - 1f;
            if (bar != null)
            {
                var fill = bar;
                seq.Insert(moveAt, Tween.Float(fill.FillAmount, end, 1f, f => fill.FillAmount = f));
            }
            if (barSparking != null)
            {
                var spark = barSparking;
                seq.Insert(moveAt, Tween.Float(spark.AnchoredPosition.X, (end - 1f) * _barWidth, 1f,
                    x => spark.AnchoredPosition = new Vector2(x, spark.AnchoredPosition.Y)));
            }
            if (starNextInner != null)
            {
                var star = starNextInner;
                seq.Append(Tween.Float(star.FillAmount, 1f, 0.8f, f => star.FillAmount = f));
            }
            if (barOverlight != null)
            {
                var glow = barOverlight;
                seq.Append(Tween.Float(1f, 0f, 0.2f, a => glow.Color = glow.Color with { A = a }));
            }
        }
        if (_boxToFly != null && !levelUp)
        {
            var box = _boxToFly;
            seq.AppendCallback(box.PlayAnimation);
            seq.AppendInterval(1.9f);
            seq.AppendCallback(box.UpdateState);
        }
        UpdateRewardsState();
        if (_isRewardTime)
        {
            var menu = MainMenuController.Instance;
            menu?.ShowJournalActivityGenerator.Cancel();
            menu?.RecommendationActivityGenerator.Cancel();
            seq.AppendCallback(levelUp ? OpenLevelUpWindow : OpenChest);
        }
        seq.SetUpdate(true);
        seq.Play();
    }

    private void OpenLevelUpWindow()
    {
        var content = Zen.GetRewardInfo(out _)?.Content;
        var input = new ZenLevelUpWindow.InputParams { Content = content, Level = _params.NextLevel, RewardCallback = OpenChest };
        // A level-up window that cannot open still leads on to the chest.
        if (Zen.ToLevelParams.IsMax) WindowManager.ShowWindow<ZenLevelMaxWindow>(w => w.Show(input), OpenChest);
        else WindowManager.ShowWindow<ZenLevelUpWindow>(w => w.Show(input), OpenChest);
    }

    private void OpenChest()
    {
        var info = Zen.GetRewardInfo(out var isBig);
        var template = isBig ? chestWindowBigChest : chestWindowLittleChest;
        template ??= Templates.Load(isBig ? ChestWindow.BigChestTemplate : ChestWindow.LittleChestTemplate);
        if (info == null || template == null)
        {
            Log.Error("ChapterChestWidget " + Name + ": no pending reward or chest to open");
            chestClosed = true;
            return;
        }
        var zenState = Zen;
        // The menu stays blocked until the chest closes, so a chest that cannot open must not leave it blocked.
        WindowManager.ShowWindow<ChestWindow>(w =>
        {
            w.Initialize(template, info.Content, zenState.TakeReward);
            w.Show();
        }, () => chestClosed = true);
    }

    private void OnWindowHide(Window_Hide e)
    {
        if (e.Window.Type is WindowType.ChestWindow or WindowType.SalonSwitchWindow) chestClosed = true;
    }

    private void OnShowChanged(ZenPointsShowChanged e)
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(Play());
    }

    private void OnDecorationBought(DecorationBought e) => SetupTitle();

    private static float Fill(ZenLevelController.ZenLevelParams p)
    {
        var range = p.NextLevelPoints - p.CurrLevelPoints;
        return range > 0 ? Math.Clamp(Math.Max(0, p.CurrPoints - p.CurrLevelPoints) / (float)range, 0f, 1f) : 1f;
    }

    private static Sprite? Pick(Sprite?[] sprites, bool max) => sprites.Length > (max ? 1 : 0) ? sprites[max ? 1 : 0] : null;
}
