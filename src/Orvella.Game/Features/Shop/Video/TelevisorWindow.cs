using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The televisor: one crystal per watched video. After a video the reward waits to be taken; closing the window with
/// a reward waiting still pays it before the window hides, so an earned crystal is never lost.
/// </summary>
public class TelevisorWindow : Behaviour
{
    public const int CrystalsToFly = 1;
    public const int RewardAmount = 1;

    /// <summary>
    /// The crystal balance's draw order while the televisor is open: above the windows, below the flying icons, so the
    /// crystal lands on top of it.
    /// </summary>
    public const int RaisedBalanceOrder = WindowManager.UICanvasOrder + 5;

    /// <summary>The window's three faces.</summary>
    public enum TvState
    {
        ShowAds = 0,
        TakeReward = 1,
        NoMore = 2,
    }

    public GameObject? firstStage;
    public Button? adBtn;
    public GameObject? secondStage;
    public Button? xBtn;
    public Button? getRewardBtn;
    public Transform? crystal;
    public GameObject? thridStage;
    public Button? getRewardAndCloseBtn;
    public bool rewardTime;
    private WindowController? _controller;
    private BalanceCrystalWidget? crystWidg;
    private AdsController? adsController;
    private bool isHiding;

    /// <summary>The face shown.</summary>
    public TvState State { get; private set; }

    [Inject]
    public void Init(AdsController ads) => adsController = ads;

    private AdsController? Ads => adsController ?? AdsController.Instance;

    protected override void Awake()
    {
        if (adBtn == null) Build();
    }

    protected override void Start()
    {
        _controller = GetComponent<WindowController>();
        SetBtnsAd(TvState.ShowAds);
        crystWidg = GameObject.FindObjectOfType<BalanceCrystalWidget>();
        if (crystWidg != null)
        {
            crystWidg.IgnoreBtnClick = true;
            RaiseBalance(true);
        }
        EventManager.Subscribe<Ads_RewardedEvent>(this, OnAdShown);
        adBtn?.OnClick.AddListener(ShowAd);
        getRewardBtn?.OnClick.AddListener(GetReward);
        getRewardAndCloseBtn?.OnClick.AddListener(GetReward);
        xBtn?.OnClick.AddListener(Hide);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Ads_RewardedEvent>(OnAdShown);
        if (crystWidg == null || crystWidg.IsDestroyed) return;
        crystWidg.IgnoreBtnClick = false;
        RaiseBalance(false);
    }

    /// <summary>
    /// Draws the crystal balance above the windows while the televisor is open, so the player sees the crystal land
    /// on it; lowered again, it draws inside the menu as before.
    /// </summary>
    private void RaiseBalance(bool raised)
    {
        var canvas = crystWidg!.GetComponent<Canvas>();
        if (canvas == null)
        {
            if (!raised) return;
            canvas = crystWidg.GameObject.AddComponent<Canvas>();
        }
        canvas.OverrideSorting = raised;
        canvas.SortingOrder = raised ? RaisedBalanceOrder : 0;
    }

    public void SetBtnsAd(TvState state)
    {
        State = state;
        firstStage?.SetActive(state == TvState.ShowAds);
        secondStage?.SetActive(state == TvState.TakeReward);
        thridStage?.SetActive(state == TvState.NoMore);
        rewardTime = state != TvState.ShowAds;
    }

    public void ShowAd()
    {
        Log.Info("TV: show ads");
        Ads?.ShowRewardedAd(AdTypes.VideoAds, new Dictionary<string, object>());
    }

    public void OnAdShown(Ads_RewardedEvent e)
    {
        Log.Info("TV: ads shown: {0}", e.Type);
        if (e.Type == AdTypes.VideoAds) HandleAdFinished();
    }

    public void HandleAdFinished() => SetBtnsAd(Ads?.IsAdAvailable(AdTypes.VideoAds) == true ? TvState.TakeReward : TvState.NoMore);

    public void GetReward()
    {
        if (!rewardTime) return;
        rewardTime = false;
        StartRoutine(TakeReward());
    }

    private IEnumerator TakeReward()
    {
        yield return new WaitForSecondsRealtime(0.8f);
        AddCrystals();
        yield return new WaitForSecondsRealtime(1f);
        if (Ads?.IsAdAvailableAndLoaded(AdTypes.VideoAds) == true) SetBtnsAd(TvState.ShowAds);
        else _controller?.Hide();
    }

    /// <summary>Flies a crystal to the balance, which withholds it until it lands, and adds it.</summary>
    public void AddCrystals()
    {
        if (crystWidg != null && ResourceFlyingController.Instance is { } flying)
            flying.Launch(crystal ?? Transform, crystWidg, FlyingResourceType.Crystals, CrystalsToFly, true);
        BalanceController.Instance?.AddCryst(RewardAmount);
        GameState.Instance?.Save();
    }

    /// <summary>Closes the window; a waiting reward is paid first and the window hides a second later.</summary>
    public void Hide()
    {
        if (isHiding) return;
        if (!rewardTime)
        {
            _controller?.Hide();
            return;
        }
        isHiding = true;
        rewardTime = false;
        AddCrystals();
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(1f);
        isHiding = false;
        _controller?.Hide();
    }

    private void Build()
    {
        var root = Transform;
        xBtn = ShopWindowLayout.CloseButton(root);
        var screen = Widgets.Image("Screen", root, UITheme.UISprite("card"), new Vector2(300, 190), null, new Vector2(0, 30));
        screen.Color = SpaPalette.LavenderLight;
        Widgets.Icon("Televisor", screen.Transform, "televisor", 130, null, new Vector2(-62, 4));
        crystal = Widgets.Icon("Crystal", screen.Transform, "crystal", 76, null, new Vector2(70, 10)).Transform;
        var amount = Widgets.Label("Amount", screen.Transform, "+" + RewardAmount.ToString(CultureInfo.InvariantCulture), 30,
            new Vector2(90, 40), null, new Vector2(70, -58));
        amount.Bold = true;
        amount.Color = SpaPalette.LavenderDark;
        firstStage = Stage("Watch", "Windows/Televisor/Watch", ButtonStyle.Gold, out var watch);
        adBtn = watch;
        secondStage = Stage("Take", "Windows/Televisor/Take", ButtonStyle.Mint, out var take);
        getRewardBtn = take;
        thridStage = Stage("TakeAndClose", "Windows/Televisor/TakeAndClose", ButtonStyle.Mint, out var takeAndClose);
        getRewardAndCloseBtn = takeAndClose;
    }

    private GameObject Stage(string name, string term, ButtonStyle style, out Button button)
    {
        var stage = Widgets.Rect(name, Transform, new Vector2(400, 90), new Vector2(0.5f, 0), new Vector2(0, 70));
        button = ShopWindowLayout.Caption(Widgets.Button("Button", stage.Transform, "-", style, new Vector2(340, 72)), term);
        stage.GameObject.SetActive(false);
        return stage.GameObject;
    }
}
