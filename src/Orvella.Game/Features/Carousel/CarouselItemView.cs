using System.Globalization;
using Core.Network;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>
/// One gift card of the carousel: free, for coins or crystals, an in-app purchase or a gift box. The first card
/// left is ready (its button takes taps); the others are locked. A taken card shows its collected mark, opens the
/// reward or chest window, and then the carousel moves on.
/// </summary>
public class CarouselItemView : Behaviour
{
    /// <summary>The error logged for a card whose cost is not a number.</summary>
    public const string InvalidCostError = "Carousel invalid cost item";

    public CanvasGroup? canvasGrp;
    public Button? getBtn;
    public StorePurchaseButton? iapButton;
    public RectTransform? getBtnLayout;
    public Image? getBtnCrystalIcon;
    public Image? getBtnCoinIcon;
    public Label? getBtnText;
    public Label? getBtnPrice;
    public Label? getBtnPriceInApp;
    public GameObject? getBtnLock;
    public GameObject? collectedIcon;
    public GameObject? discountGrp;
    public Label? discountCount;
    public GameObject? redBox;
    public GameObject? blueBox;
    public Template? redBoxTemplate;
    public Template? blueBoxTemplate;
    public GameObject? readyState, notReadyState, freeState, paidState, secretState, boxState, singleState, doubleState, tripleState;
    public List<CarouselRewardItem> singleItem = new();
    public List<CarouselRewardItem> doubleItems = new();
    public List<CarouselRewardItem> tripleItems = new();
    public List<CanvasGroup> arrows = new();
    public GameObject? arrowLeft, arrowRight, arrowBottom;
    public Color activeColor = new(1, 1, 1, 1);
    public Color disableColor = new(1, 1, 1, 0.7f);

    private CarouselWindow? window;
    private CarouselRewardInfo? info;
    private List<CarouselRewardItem> slots = new();
    private RewardContent? content;
    private PaymentOptionData? paymentOption;
    private CarouselRewardType boxKind;
    private bool taking;
    private int exchangeCoins;

    /// <summary>The card's arrow groups.</summary>
    public IReadOnlyList<CanvasGroup> Arrows => arrows;

    /// <summary>The card's fading group.</summary>
    public CanvasGroup? CanvasGrp => canvasGrp;

    /// <summary>The card's data, or none before <see cref="Init"/>.</summary>
    public CarouselRewardInfo? Info => info;

    /// <summary>The reward slots chosen for the card's rewards.</summary>
    public IReadOnlyList<CarouselRewardItem> Slots => slots;

    /// <summary>The store product of an in-app card, else empty.</summary>
    public string InAppProduct => paymentOption?.productId ?? "";

    protected override void OnEnable()
    {
        getBtn?.OnClick.AddListener(OnGetButton);
        EventManager.Subscribe<Purchase_Complete>(this, OnPurchaseComplete);
        EventManager.Subscribe<Purchase_Done>(this, OnPurchaseDone);
    }

    protected override void OnDisable()
    {
        getBtn?.OnClick.RemoveListener(OnGetButton);
        EventManager.Unsubscribe<Purchase_Complete>(OnPurchaseComplete);
        EventManager.Unsubscribe<Purchase_Done>(OnPurchaseDone);
    }

    /// <summary>Lays the card out for its data; <paramref name="current"/> makes it the ready card.</summary>
    public void Init(CarouselWindow window, CarouselRewardInfo rewardInfo, bool current)
    {
        this.window = window ?? throw new ArgumentNullException(nameof(window), "CarouselItemView " + Name + ": Init needs its window");
        info = rewardInfo ?? throw new ArgumentNullException(nameof(rewardInfo), "CarouselItemView " + Name + ": Init needs its data");
        boxKind = rewardInfo.GetRewardType();
        slots = new List<CarouselRewardItem>();
        taking = false;
        foreach (var state in new[] { readyState, notReadyState, freeState, paidState, secretState, boxState, singleState, doubleState, tripleState, collectedIcon })
            state?.SetActive(false);
        // Taps never reach the store from this component: the card starts the store purchase itself once it has
        // checked the network and recorded the purchase (see OnGetButton).
        if (iapButton != null)
        {
            iapButton.Enabled = false;
            iapButton.productId = "";
        }
        paymentOption = null;

        var entries = rewardInfo.RewardsData.Count;
        if (boxKind != CarouselRewardType.Common)
        {
            boxState?.SetActive(true);
            redBox?.SetActive(boxKind == CarouselRewardType.RedBox);
            blueBox?.SetActive(boxKind == CarouselRewardType.BlueBox);
        }
        else if (entries > 2) Choose(tripleItems, tripleState);
        else if (entries == 2) Choose(doubleItems, doubleState);
        else if (entries == 1) Choose(singleItem, singleState);

        content = new RewardContent(rewardInfo.RewardsData, false);
        var shown = RewardContentController.Collect(content, null, null, CoinSpriteResource.CarouselCoins);
        // A slot left without a reward (coins without art for the region, say) is hidden rather than left blank.
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].GameObject.SetActive(i < shown.Count);
            if (i < shown.Count) slots[i].SetReward(shown[i]);
        }

        readyState?.SetActive(current);
        notReadyState?.SetActive(!current);
        if (getBtn != null)
        {
            getBtn.Interactable = current;
            getBtn.GameObject.SetActive(true);
        }
        getBtnLock?.SetActive(!current);
        var tint = current ? activeColor : disableColor;
        foreach (var graphic in new Graphic?[] { getBtnCrystalIcon, getBtnCoinIcon, getBtnText, getBtnPrice, getBtnPriceInApp })
            if (graphic != null) graphic.Color = tint;

        var free = string.IsNullOrEmpty(rewardInfo.Price);
        freeState?.SetActive(free);
        getBtnText?.GameObject.SetActive(free);
        paidState?.SetActive(!free);
        getBtnPrice?.GameObject.SetActive(!free);
        getBtnCrystalIcon?.GameObject.SetActive(rewardInfo.Price == "crystals");
        getBtnCoinIcon?.GameObject.SetActive(rewardInfo.Price == "coins");
        if (getBtnPrice != null && !free)
        {
            // The cost comes from the server's preset like the discount: shown as written.
            getBtnPrice.PlainText = true;
            getBtnPrice.Text = rewardInfo.Cost;
        }
        getBtnPriceInApp?.GameObject.SetActive(false);

        if (rewardInfo.Price == "inapp")
        {
            paymentOption = ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(rewardInfo.Cost);
            if (iapButton != null) iapButton.productId = paymentOption?.productId ?? "";
            if (getBtnPriceInApp != null)
            {
                getBtnPriceInApp.Text = PurchaseUtils.GetPriceString(paymentOption);
                getBtnPriceInApp.GameObject.SetActive(true);
            }
            getBtnPrice?.GameObject.SetActive(false);
        }

        if (getBtnLayout != null) LayoutRebuilder.ForceRebuildLayoutImmediate(getBtnLayout);
        discountGrp?.SetActive(!string.IsNullOrEmpty(rewardInfo.Discount));
        if (discountCount != null)
        {
            // The label comes from the server's preset: shown as it is written, never read as markup.
            discountCount.PlainText = true;
            discountCount.Text = rewardInfo.Discount;
        }
    }

    /// <summary>Shows the card's arrow towards the next position along the path; the last card has none.</summary>
    public void SetArrows(int idx, bool last)
    {
        arrowLeft?.SetActive(false);
        arrowRight?.SetActive(false);
        arrowBottom?.SetActive(false);
        if (last) return;
        if (idx < 2) arrowRight?.SetActive(true);
        else if (idx == 2) arrowBottom?.SetActive(true);
        else arrowLeft?.SetActive(true);
    }

    /// <summary>The price button: takes, pays or buys the card by its price.</summary>
    public void OnGetButton()
    {
        if (info == null || taking) return;
        if (getBtn != null) getBtn.Interactable = false;
        if (!TryTake(info) && getBtn != null) getBtn.Interactable = true;
    }

    // True when the reward was taken or an in-app purchase started, so the button stays off.
    private bool TryTake(CarouselRewardInfo card)
    {
        if (card.Price == "inapp")
        {
            if ((NetworkController.Instance?.NetworkReachable ?? false) && NetworkEngine.IsLoggedIn && InAppProduct.Length > 0)
            {
                PurchasesController.Instance?.StartPurchase(InAppProduct, Orvella.Analytics.Analytics.PurchaseSource.Carousel,
                    window?.PreviousWindow ?? WindowType.None, TimeSpan.Zero, 0);
                FakeStore.Instance?.InitiatePurchase(InAppProduct);
                return true;
            }
            WindowManager.ShowWindow<NoInternetWindow>();
            return false;
        }
        if (string.IsNullOrEmpty(card.Cost))
        {
            TakeReward();
            return true;
        }
        if (!int.TryParse(card.Cost, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cost))
        {
            Log.Error(InvalidCostError);
            return false;
        }
        var balance = BalanceController.Instance;
        if (card.Price == "crystals")
        {
            if (balance != null && balance.Cryst >= cost)
            {
                balance.RemoveCryst(cost);
                TakeReward();
                return true;
            }
            if (NetworkController.Instance?.NetworkReachable ?? false) WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
            else WindowManager.ShowWindow<NoInternetWindow>();
            return false;
        }
        if (card.Price == "coins")
        {
            if (balance != null && balance.Coins >= cost)
            {
                balance.RemoveCoins(cost);
                TakeReward();
                return true;
            }
            var rate = ProgressController.Instance?.CurrentLocationInfo()?.LocationData?.ExchangeRate ?? 0;
            if (rate <= 0)
            {
                Log.Error("CarouselItemView {0}: the current salon has no exchange rate", Name);
                return false;
            }
            var lack = cost - (balance?.Coins ?? 0);
            var hard = BuyButtonType.CrystalsForLack(lack, rate);
            exchangeCoins = cost - lack;
            WindowManager.ShowWindow<ExchangeWindow>(w => w.Show(cost, lack, hard, () => TakeRewardForHard(hard)));
            return false;
        }
        TakeReward();
        return true;
    }

    /// <summary>Pays the coins owned towards the price and <paramref name="hard"/> crystals for the rest, then takes the card.</summary>
    public void TakeRewardForHard(int hard)
    {
        var balance = BalanceController.Instance;
        if (balance == null || info == null) return;
        // The coins the exchange window showed as paid, not whatever the balance holds by now.
        balance.RemoveCoins(exchangeCoins);
        balance.RemoveCryst(hard);
        TakeReward();
    }

    /// <summary>Marks the card collected and opens its chest or reward window; the carousel moves on when that closes.</summary>
    public void TakeReward()
    {
        if (taking || content == null) return;
        taking = true;
        getBtn?.GameObject.SetActive(false);
        collectedIcon?.SetActive(true);
        var reward = content;
        if (boxKind != CarouselRewardType.Common)
        {
            var chest = boxKind == CarouselRewardType.RedBox ? redBoxTemplate : blueBoxTemplate;
            if (chest == null)
            {
                Log.Error("CarouselItemView {0}: no chest template for a {1} card; the gift is credited at once", Name, boxKind);
                reward.ApplyReward(Source, "");
                RewardCallback();
                return;
            }
            WindowManager.ShowWindow<ChestWindow>(w =>
            {
                // The chest window leaves the crediting to its caller.
                w.Initialize(chest, reward, () =>
                {
                    reward.ApplyReward(Source, "");
                    RewardCallback();
                });
                w.Show();
            });
            return;
        }
        WindowManager.ShowWindow<RewardWindow>(w => w.Show(reward, Source, RewardCallback, true, ""));
    }

    /// <summary>Counts the card as taken and moves the carousel on; the last card closes the window.</summary>
    public void RewardCallback()
    {
        var carousel = CarouselController.Instance;
        if (carousel == null || info == null) return;
        var last = carousel.CurrentCarouselLastReward;
        // The position is read before the count is set: taking the last card completes the carousel and resets it.
        var position = carousel.CurrentCarouselRewardsTaken + 1;
        carousel.CurrentCarouselRewardsTaken = position;
        var inApp = info.Price == "inapp";
        Orvella.Analytics.Analytics.GiftCarouselPositionClaimed(position, inApp ? "inapp" : "free", inApp ? info.Cost : "");
        if (last) window?.Hide();
        else window?.ShowFadeSequence(this);
    }

    private static Orvella.Analytics.Analytics.ISource Source =>
        new Orvella.Analytics.Analytics.CarouselSource(CarouselController.Instance?.CurrentCarouselId ?? -1);

    private void Choose(List<CarouselRewardItem> list, GameObject? state)
    {
        slots = list;
        state?.SetActive(true);
    }

    // Only the ready card takes a completed purchase: two in-app cards of one product would otherwise both be
    // granted for a single payment.
    private void OnPurchaseComplete(Purchase_Complete e)
    {
        if (window?.IsCurrent(this) != true) return;
        var product = paymentOption?.Product?.Id ?? InAppProduct;
        if (product.Length > 0 && product == e.PaymentId) TakeReward();
    }

    // A purchase that ended without this card being taken (failed or cancelled) leaves its button usable again.
    private void OnPurchaseDone(Purchase_Done e)
    {
        if (!taking && getBtn != null && info?.Price == "inapp" && window?.IsCurrent(this) == true) getBtn.Interactable = true;
    }
}
