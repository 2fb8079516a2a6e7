using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Sells for crystals either a pack of one booster or one life; the lives form may offer a rewarded ad instead.
/// Short of crystals it asks for the shop and stays open.
/// </summary>
public class AdditionalWindow : Behaviour
{
    /// <summary>The buff name analytics use for a bought life.</summary>
    public const string LivePurchaseName = "InfinityLive";

    public Label? title;
    public Label? description;
    public Button? buyBtn;
    public Label? amountText;
    public GameObject? boostersPlace;
    public GameObject? livePlace;
    public Button? adButton;

    private BoosterName booster = BoosterName.None;
    private BoosterInfo? boosterInfo;
    private WindowController? _controller;
    private bool listening;

    /// <summary>The booster on offer; <see cref="BoosterName.None"/> for the lives offer.</summary>
    public BoosterName Booster => booster;

    /// <summary>The price in crystals as shown.</summary>
    public int Price { get; private set; }

    protected override void Awake()
    {
        _controller = GetComponent<WindowController>();
        adButton?.OnClick.AddListener(ShowAd);
    }

    protected override void OnDisable()
    {
        buyBtn?.OnClick.RemoveAllListeners();
        StopListening();
    }

    /// <summary>The booster form: a pack of <paramref name="b"/> for its price.</summary>
    public void Show(BoosterName b)
    {
        booster = b;
        StopListening();
        var info = ConfsController.Instance?.GetBoosterInfo(b);
        boosterInfo = info;
        Price = info?.Price ?? 0;
        JournalText.Bind(title, string.Format(CultureInfo.InvariantCulture, "Boosters/{0}/Name", b));
        JournalText.Bind(description, string.Format(CultureInfo.InvariantCulture, "Boosters/{0}/Description", b));
        boostersPlace?.SetActive(true);
        livePlace?.SetActive(false);
        if (boostersPlace != null)
        {
            if (boostersPlace.GetComponent<Image>() is { } image && BoostersController.Instance?.GetSprite(b, IconSize.BIG) is { } sprite) image.Sprite = sprite;
            if (boostersPlace.GetComponentInChildren<Label>(includeInactive: true) is { } pack)
                pack.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", info?.PackAmount ?? 0);
        }
        SetAmount(Price);
        adButton?.GameObject.SetActive(false);
        Open(BuyBooster);
    }

    /// <summary>
    /// The lives form, for the kind "Live". Callers that still name a booster by its text get the booster form.
    /// </summary>
    public void Show(string kind)
    {
        if (Enum.TryParse<BoosterName>(kind, out var named) && named != BoosterName.None)
        {
            Show(named);
            return;
        }
        booster = BoosterName.None;
        boosterInfo = null;
        boostersPlace?.SetActive(false);
        livePlace?.SetActive(true);
        JournalText.Bind(title, "Windows/Additional/LivesTitle");
        JournalText.Bind(description, "Lives/RefillToContinue");
        Price = GeneralConfigs.LivePrice * GeneralConfigs.LiveRestoreAmount;
        SetAmount(Price);
        if (!listening)
        {
            listening = true;
            EventManager.Subscribe<Ads_RewardedEvent>(this, OnRewarded);
            EventManager.Subscribe<Network_ConnectionStatusChanged>(this, OnConnectionChanged);
        }
        UpdateAdButton();
        Open(BuyLive);
    }

    private void Open(Action buy)
    {
        if (LevelController.Instance?.IsPlaying ?? false) _controller?.EnablePause(true);
        buyBtn?.OnClick.RemoveAllListeners();
        buyBtn?.OnClick.AddListener(buy);
        _controller?.Show();
    }

    /// <summary>Buys the pack: the crystals go, the pack is added and armed when it can be; else the shop.</summary>
    public void BuyBooster()
    {
        var balance = BalanceController.Instance;
        var boosters = BoostersController.Instance;
        if (balance == null || boosters == null || boosterInfo == null) return;
        if (balance.Cryst < boosterInfo.Price)
        {
            OpenShop();
            return;
        }
        Orvella.Analytics.Analytics.BuyBooster(booster.ToString(), boosterInfo.PackAmount, boosterInfo.Price);
        balance.RemoveCryst(boosterInfo.Price);
        boosters.AddBooster(booster, boosterInfo.PackAmount);
        // In-level boosters cannot be armed; they stay in stock for the player's next tap.
        boosters.ActivateBooster(booster);
        _controller?.Hide();
    }

    /// <summary>Buys one life: free to close when lives are full; else the crystals go and a life comes, or the shop.</summary>
    public void BuyLive()
    {
        var lives = LivesController.Instance;
        var balance = BalanceController.Instance;
        if (lives == null || balance == null) return;
        if (lives.IsMaxLives)
        {
            _controller?.Hide();
            return;
        }
        var cost = GeneralConfigs.LivePrice * GeneralConfigs.LiveRestoreAmount;
        if (balance.Cryst < cost)
        {
            OpenShop();
            return;
        }
        Orvella.Analytics.Analytics.BuyBooster(LivePurchaseName, 1, cost);
        balance.RemoveCryst(cost);
        lives.AddLive();
        _controller?.Hide();
    }

    private static void OpenShop() => WindowManager.TryShowWindow<ShopWindow>(w => w.Show());

    private void SetAmount(int price)
    {
        if (amountText != null) amountText.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowAd() => PriceServices.Ads.ShowRewardedAd(AdTypes.RestoreLive);

    private void UpdateAdButton()
    {
        adButton?.GameObject.SetActive(PriceServices.Ads.IsAdAvailableAndLoaded(AdTypes.RestoreLive) && PriceServices.NetworkReachable);
    }

    private void OnConnectionChanged(Network_ConnectionStatusChanged e) => UpdateAdButton();

    private void OnRewarded(Ads_RewardedEvent e)
    {
        if (e.Type == AdTypes.RestoreLive) _controller?.Hide();
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        EventManager.Unsubscribe<Ads_RewardedEvent>(OnRewarded);
        EventManager.Unsubscribe<Network_ConnectionStatusChanged>(OnConnectionChanged);
    }
}
