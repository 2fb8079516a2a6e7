/*
 * Drives the detail card through two inputs: SetCard, which lays out the entry's static face, and
 * the per-upgrade timer events, which swap the purchase block for the delivery block while a
 * delivery runs. SetCard does not ask whether a delivery is running, so the first matching timer
 * event after it corrects the face. Taps hand purchases, payoffs and videos to the upgrades state,
 * the shop, the exchange window or the ad service, and the card redraws when the tier change event
 * comes back. The video button has its own refresh path, which can be paused for a short rest
 * after a rewarded video.
 */
using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The journal's card: the selected upgrade in detail with its bars, the next tier's price and delivery, and while a
/// delivery runs its countdown, the crystals to finish it now and the video that shortens it.
/// </summary>
public class JournalCard : Behaviour
{
    public const string SpeedupInstantlyTerm = "Advertising/JournalButton2";
    public const string SpeedupDoubleTerm = "Advertising/JournalButton1_1";
    public const string Speedup1HourTerm = "Advertising/JournalButton1";

    public Label? title;
    public Label? body;
    public JournalSpecsLayout? specLayout;
    public GameObject? lockedIcon;
    public Label? unlockInfo;
    /// <summary>
    /// Goes unchanged into a rich-text color tag around the unlock level, so it must be a value
    /// that tag accepts.
    /// </summary>
    public string unlockLevelColor = "#C2417A";
    public GameObject? upgradeRoot;
    public GameObject? deliveryRoot;
    public GameObject? timerPlace;
    public GameObject? zenInfo;
    public Label? zenAmount;
    public GameObject? instantDeliveryLabel;
    public GameObject? car;
    public GameObject? deliveryTimerRoot;
    public GameObject? deliveryHolder;
    public Label? deliveryLabel;
    public GameObject? coinIcon;
    public Label? upgradeCostCoins;
    public Label? upgradeCostFree;
    public Label? upgradeCostCryst;
    public Button? upgradeButton;
    public JournalTimerBar? journalTimerBar;
    public Button? payoffBtn;
    public GameObject? payoffBtnTextHolder;
    public Label? payoffBtnText;
    public Button? adButton;
    public RectTransform? artPlace;

    private Label? adText;
    private GameObject? currentArt;
    /// <summary>
    /// Time left as of the last matching timer event; both the payoff price check and the reward
    /// threshold read it, so they are only as fresh as that event.
    /// </summary>
    private TimeDelta currentSpan;
    /// <summary>
    /// Last price written to the payoff label, which lets the frequent timer events skip the text
    /// update when nothing changed. It starts at −1 so that a first price of 0 is still written.
    /// </summary>
    private int prevBuyOutPrice = -1;
    /// <summary>
    /// Set by a reward and consumed by the first timer event after the video closes. In this class
    /// it starts the video button's rest and moves no car.
    /// </summary>
    private bool shouldAnimateCar;
    private bool adClosed;
    /// <summary>
    /// False only during the rest after a video; it holds back UpdateAdButton but not
    /// ForceUpdateAdButton.
    /// </summary>
    private bool adButtonUpdateEnabled = true;
    private Sequence? adCooldown;
    private UpgradeTierData? speedupRow;
    /// <summary>
    /// Kept apart from the row because null is a valid lookup result: without this flag a missing
    /// row would be searched for and logged again on each timer event.
    /// </summary>
    private bool speedupRowRead;

    /// <summary>The rewarded videos the card offers; null for the game's ad service.</summary>
    public IRewardedAds? Ads { get; set; }

    /// <summary>
    /// Resolved on each use, so setting or clearing Ads takes effect at once.
    /// </summary>
    private IRewardedAds Videos => Ads ?? PriceServices.Ads;

    /// <summary>The entry shown, or null.</summary>
    public UpgradeShop.Item? CurrentItem { get; private set; }

    /// <summary>The delivery of the entry is running (a timer event of it arrived since the card was set).</summary>
    public bool IsDelivering { get; private set; }

    /// <summary>The wallet holds both prices of the next tier; false without an entry.</summary>
    public bool HasResourcesForUpgrade =>
        CurrentItem != null && CurrentItem.tiers.Length > 0 && BalanceController.Instance is { } balance
        && balance.CanAfford(NextTierData(CurrentItem).PriceCoins, NextTierData(CurrentItem).PriceCryst);

    /// <summary>
    /// Taps are bound for the life of the object, while the game events are bound only while the
    /// card is enabled.
    /// </summary>
    protected override void Awake()
    {
        upgradeButton?.OnClick.AddListener(OnUpgradeClicked);
        // Binds the overload without parameters, so a tap passes isTutor as false and has to meet
        // the price.
        payoffBtn?.OnClick.AddListener(OnPayoffClicked);
        adButton?.OnClick.AddListener(OnAdClicked);
    }

    protected override void OnDestroy()
    {
        upgradeButton?.OnClick.RemoveListener(OnUpgradeClicked);
        payoffBtn?.OnClick.RemoveListener(OnPayoffClicked);
        adButton?.OnClick.RemoveListener(OnAdClicked);
    }

    /// <summary>
    /// A disabled card receives no timer events, so its countdown, price and delivery state stand
    /// still until the next event after it is enabled. Each subscription here needs its counterpart
    /// in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        EventManager.Subscribe<Upgrades_TimerChange>(this, OnTimer);
        EventManager.Subscribe<Upgrades_UpgradeTierChange>(this, OnTierChange);
        EventManager.Subscribe<Ads_RewardedEvent>(this, OnAdRewarded);
        EventManager.Subscribe<Ads_Closed>(this, OnAdClosed);
        EventManager.Subscribe<Ads_FailedToShow>(this, OnAdFailed);
        EventManager.Subscribe<Ads_AvailabilityChanged>(this, OnAdAvailability);
        EventManager.Subscribe<Network_ConnectionStatusChanged>(this, OnConnection);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Upgrades_TimerChange>(OnTimer);
        EventManager.Unsubscribe<Upgrades_UpgradeTierChange>(OnTierChange);
        EventManager.Unsubscribe<Ads_RewardedEvent>(OnAdRewarded);
        EventManager.Unsubscribe<Ads_Closed>(OnAdClosed);
        EventManager.Unsubscribe<Ads_FailedToShow>(OnAdFailed);
        EventManager.Unsubscribe<Ads_AvailabilityChanged>(OnAdAvailability);
        EventManager.Unsubscribe<Network_ConnectionStatusChanged>(OnConnection);
    }

    /// <summary>Shows <paramref name="item"/> from its buyable, locked or complete face; null empties the card.</summary>
    public virtual void SetCard(UpgradeShop.Item? item)
    {
        // Set before anything else because the helpers called from here on, and the later events,
        // read the entry from this property.
        CurrentItem = item;
        IsDelivering = false;
        shouldAnimateCar = false;
        adClosed = false;
        adButtonUpdateEnabled = true;
        // Drops the cached row, since the new entry, or the same entry at a new tier, has a
        // different one.
        speedupRowRead = false;
        ForceUpdateAdButton();
        payoffBtnTextHolder?.SetActive(true);
        // The search includes inactive objects because the refresh just above may have hidden the
        // button together with its label. The label is found once and then kept.
        adText ??= adButton?.GetComponentInChildren<Label>(includeInactive: true);
        // All three blocks go dark first; FillPurchase lights the purchase block again, and a
        // timer event lights the delivery block and the timer.
        upgradeRoot?.SetActive(false);
        deliveryRoot?.SetActive(false);
        timerPlace?.SetActive(false);
        if (item == null)
        {
            Clear();
            return;
        }
        JournalText.Bind(title, "Salons/" + JournalItem.TermOf(item, "Name"));
        JournalText.Bind(body, "Salons/" + JournalItem.TermOf(item, "Body"));
        var parameters = GameObject.GetOrAddComponent<LocalizationParameters>();
        // The unlock level is that of the first tier; an entry without tiers shows 0.
        var unlockLevel = item.tiers.Length > 0 ? item.tiers[0].UnlocksAtLevel : 0;
        // Filled in before the unlock text is bound, because that text takes its level from these
        // parameters.
        parameters.SetParameterValue("LEVEL", string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", unlockLevelColor, unlockLevel));
        int previewTier;
        if (item.IsJournalLocked)
        {
            specLayout?.GameObject.SetActive(false);
            zenInfo?.SetActive(false);
            lockedIcon?.SetActive(true);
            unlockInfo?.GameObject.SetActive(true);
            JournalText.Bind(unlockInfo, "Windows/Journal/Unlock", parameters);
            // A locked entry previews its first tier.
            previewTier = 0;
        }
        else
        {
            unlockInfo?.GameObject.SetActive(false);
            lockedIcon?.SetActive(false);
            specLayout?.GameObject.SetActive(true);
            specLayout?.Setup(item, item.Tier);
            previewTier = item.NextTier;
            // The purchase block appears only if a tier is left. With three tiers, owning index 1
            // gives 2 < 3 and offers index 2; owning index 2 gives 3 < 3, false, and the block
            // stays hidden.
            if (item.Tier + 1 < item.tiers.Length) FillPurchase(NextTierData(item));
            else zenInfo?.SetActive(false);
        }
        // The old preview is hidden before the new one is shown. If the shop returns the same
        // object again, it therefore still ends up visible.
        if (currentArt != null && !currentArt.IsDestroyed) currentArt.SetActive(false);
        var shop = SalonConfig.Instance?.upgradeShop;
        if (shop != null && artPlace != null)
        {
            currentArt = shop.FindOrCreateShopPreview(artPlace.Transform, item.Name, previewTier);
            currentArt.SetActive(true);
            JournalPreview.HideBlank(currentArt);
        }
    }

    /// <summary>Buys the next tier, or opens the shop or the exchange when the wallet falls short.</summary>
    public void OnUpgradeClicked()
    {
        var item = CurrentItem;
        var upgrades = ProgressController.Instance?.Upgrades;
        var balance = BalanceController.Instance;
        // An entry already at its last tier has nothing to buy, so the tap does nothing.
        if (item == null || upgrades == null || balance == null || item.Tier + 1 >= item.tiers.Length) return;
        var next = NextTierData(item);
        if (balance.CanAfford(next.PriceCoins, next.PriceCryst))
        {
            upgrades.RaiseTier(item.Name, next);
            return;
        }
        // Crystals are checked before coins because the exchange only makes up for coins; a lack
        // of the tier's own crystals can only lead to the shop.
        if (balance.Cryst < next.PriceCryst)
        {
            WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
            return;
        }
        var lack = next.PriceCoins - balance.Coins;
        // At least 1, so a missing or zero rate cannot cause a division by zero below.
        var rate = Math.Max(1, ProgressController.Instance?.CurrentLocationInfo()?.LocationData?.ExchangeRate ?? 1);
        // Rounds the crystals up to cover the whole lack. With a rate of 100, lacking 200 coins
        // gives floor(1.999) + 1 = 2 crystals, and lacking 201 gives floor(2.009) + 1 = 3.
        var hard = (int)MathF.Floor((lack - 0.1f) / rate) + 1;
        var cryst = next.PriceCryst;
        var name = item.Name;
        // The wallet may still be short of hard + cryst here; the exchange window checks that when
        // its buy button is tapped. The action captures the name, tier and amounts of this moment,
        // so selecting another entry meanwhile does not change what is bought. The coins passed
        // are the price minus the lack, which is the coin balance at the tap.
        WindowManager.ShowWindow<ExchangeWindow>(w => w.Show(next.PriceCoins, lack, hard + cryst,
            () => upgrades.RaiseTierForHard(name, next, next.PriceCoins - lack, cryst + hard)));
    }

    /// <summary>The payoff button.</summary>
    public void OnPayoffClicked() => OnPayoffClicked(false);

    /// <summary>Finishes the running delivery for crystals (free for a tutorial), or opens the shop when they are too few.</summary>
    public void OnPayoffClicked(bool isTutor)
    {
        var item = CurrentItem;
        if (item == null) return;
        // Only decides between the shop and the payoff; nothing is deducted here. A missing wallet
        // counts as 0 crystals, and a tutorial skips the check.
        if (!isTutor && (BalanceController.Instance?.Cryst ?? 0) < GeneralConfigs.UpgradePayoffPrice(currentSpan.Span.TotalMinutes))
        {
            WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
            return;
        }
        ProgressController.Instance?.Upgrades?.PayoffTimer(item.Name, isTutor);
    }

    /// <summary>Refreshes the video button while its refresh is enabled.</summary>
    public void UpdateAdButton()
    {
        if (adButtonUpdateEnabled) ForceUpdateAdButton();
    }

    /// <summary>
    /// The video button shows while a delivery-boost video is available and the network is reachable, and takes taps
    /// while the ad service has a video loaded.
    /// </summary>
    public void ForceUpdateAdButton()
    {
        if (adButton == null) return;
        // The price services answer for the network when there is no network controller.
        var reachable = NetworkController.Instance?.NetworkReachable ?? PriceServices.NetworkReachable;
        adButton.GameObject.SetActive(Videos.IsAdAvailable(AdTypes.DeliveryBoost) && reachable);
        adButton.Interactable = Videos.IsSomeAdLoaded();
    }

    /// <summary>Starts a delivery-boost video for the entry shown; the ad service credits the speed-up itself.</summary>
    public void OnAdClicked()
    {
        // Refreshes first, so the checks below judge the current ad and network state and not that
        // of the last event.
        ForceUpdateAdButton();
        var item = CurrentItem;
        if (item == null || adButton == null || !adButton.GameObject.ActiveSelf || !adButton.Interactable) return;
        // Keeps a second tap from starting another video; a later refresh gives the button back.
        adButton.Interactable = false;
        Log.Info("JorunalCard: show rearded ad for {0}", item.Name);
        Videos.ShowRewardedAd(AdTypes.DeliveryBoost, new Dictionary<string, object> { [CurItemParameter] = item });
    }

    /// <summary>The video parameter naming the entry whose delivery the video shortens.</summary>
    public const string CurItemParameter = "CurItem";

    /// <summary>
    /// The video button's term for a delivery with <paramref name="timeLeft"/> left, by the row of the tier owned;
    /// without a row the one-hour text, or the instant text for an hour or less.
    /// </summary>
    public static string SpeedupTerm(TimeSpan timeLeft, UpgradeTierData? row)
    {
        // Example with a row whose skip is 1.5 hours and whose minimum is 45: with 30 minutes left
        // the instant text is chosen; with 3 hours left neither limit applies, and a
        // SpeedupRelative of 0.5 gives the double text while 0.4 gives the one-hour text. Without
        // a row, exactly one hour still counts as instant.
        var hours = (float)timeLeft.TotalHours;
        if (row == null) return hours > 1f ? Speedup1HourTerm : SpeedupInstantlyTerm;
        var skip = row.GetSpeedupTimeHours(timeLeft);
        if (hours <= skip || hours * 60f < row.SkipDeliveryByAdMinTime) return SpeedupInstantlyTerm;
        return row.SpeedupRelative >= 0.5f ? SpeedupDoubleTerm : Speedup1HourTerm;
    }

    /// <summary>The upgrade sheet's row of the tier owned of the card's entry, or null (logged unless no tier is owned).</summary>
    public UpgradeTierData? GetCurItemUpgradeTierData()
    {
        var item = CurrentItem;
        if (item == null)
        {
            Log.Error("curItem doesn't set!");
            return null;
        }
        // Owning no tier is a normal state with no row, so it is not logged.
        if (item.Tier < 0) return null;
        // The lookup goes from the current level to its location, then by the location's name to
        // the city, by the entry's name to the upgrade, and by the owned tier to the row. Each
        // step that fails logs its own error and ends with null.
        var level = ProgressController.Instance?.Upgrades?.CurrentLevel ?? default;
        var confs = ConfsController.Instance;
        if (confs == null || !confs.TryGetLocationInfo(level.Region, level.Location, out var info) || info?.LocationData is not { } location)
        {
            Log.Error("Location doesn't exists! LevelId: " + level);
            return null;
        }
        var sheet = SalonConfig.Instance?.UpgradesConfig?.DataSet;
        if (sheet == null || !sheet.CitiesDictionary.TryGetValue(location.Name, out var city))
        {
            Log.Error("Upgrade city data doesn't exists! Location: " + location.Name);
            return null;
        }
        if (!city.UpgradesDictionary.TryGetValue(item.Name, out var data))
        {
            Log.Error("Upgrade item data doesnt' exists! ItemName: " + item.Name + ", locationName: " + location.Name);
            return null;
        }
        // The sheet's tier list is separate from the entry's own tiers, so the index is checked
        // against the sheet before use.
        if (item.Tier >= data.Tiers.Count)
        {
            Log.Error("Upgrade item hasn't upgrade tier {0}! ItemName: {1}, locationName: {2}", item.Tier, item.Name, location.Name);
            return null;
        }
        return data.Tiers[item.Tier];
    }

    /// <summary>
    /// The tier after the one owned, held at the last tier for a complete entry: with three tiers,
    /// owned −1 gives index 0 and owned 2 stays at 2. The entry must have at least one tier.
    /// </summary>
    private static UpgradeShop.Item.TierData NextTierData(UpgradeShop.Item item) => item.tiers[Math.Min(item.Tier + 1, item.tiers.Length - 1)];

    /// <summary>
    /// Covers only what SetCard has not already hidden before it calls this.
    /// </summary>
    private void Clear()
    {
        SetText(title, "");
        SetText(body, "");
        specLayout?.GameObject.SetActive(false);
        zenInfo?.SetActive(false);
        lockedIcon?.SetActive(false);
        unlockInfo?.GameObject.SetActive(false);
        if (currentArt != null && !currentArt.IsDestroyed) currentArt.SetActive(false);
    }

    /// <summary>
    /// Called only for an unlocked entry that still has a tier to buy. It shows the purchase block
    /// even during a delivery, until the next timer event hides it.
    /// </summary>
    private void FillPurchase(UpgradeShop.Item.TierData next)
    {
        upgradeRoot?.SetActive(true);
        zenInfo?.SetActive(next.ZenPoints > 0);
        if (next.ZenPoints > 0) SetText(zenAmount, "x" + next.ZenPoints.ToString(CultureInfo.InvariantCulture));
        instantDeliveryLabel?.SetActive(next.DeliveryTime == 0);
        car?.SetActive(next.DeliveryTime > 0);
        deliveryTimerRoot?.SetActive(next.DeliveryTime != 0);
        deliveryHolder?.SetActive(next.DeliveryTime != 0);
        SetText(deliveryLabel, TimeDelta.FromSec(next.DeliveryTimeMinutes).Pretty());
        var coins = next.PriceCoins != 0;
        coinIcon?.SetActive(coins);
        upgradeCostCoins?.GameObject.SetActive(coins);
        upgradeCostFree?.GameObject.SetActive(!coins);
        if (coins) SetText(upgradeCostCoins, next.PriceCoins.ToString(CultureInfo.InvariantCulture));
        else JournalText.Bind(upgradeCostFree, "Buttons/FreeButton");
        // Switches the label's parent, so whatever shares that parent with the price disappears
        // with it when no crystals are asked.
        upgradeCostCryst?.Transform.Parent?.GameObject.SetActive(next.PriceCryst != 0);
        SetText(upgradeCostCryst, next.PriceCryst.ToString(CultureInfo.InvariantCulture));
    }

    private void OnTimer(Upgrades_TimerChange e)
    {
        var item = CurrentItem;
        // Timer events of other upgrades arrive here too and must not touch this card.
        if (item == null || e.Name != item.Name) return;
        journalTimerBar?.Set(e.Timer, NextTierData(item).DeliveryTimeMinutes);
        // The close flag is used up by this event whether or not a reward was noted. Reward and
        // close may come in either order, provided both arrive before this event.
        if (adClosed)
        {
            adClosed = false;
            if (shouldAnimateCar)
            {
                shouldAnimateCar = false;
                OnVideoFinished(e.Timer);
            }
        }
        JournalText.Bind(adText, SpeedupTerm(e.Timer.Span, SpeedupRow()));
        currentSpan = e.Timer;
        // The same flag shows one block and hides the other, so purchase and delivery are not
        // offered together; an event with the flag off brings the purchase block back.
        deliveryRoot?.SetActive(e.IsAvailable);
        timerPlace?.SetActive(e.IsAvailable);
        upgradeRoot?.SetActive(!e.IsAvailable);
        IsDelivering = e.IsAvailable;
        var price = GeneralConfigs.UpgradePayoffPrice(e.Timer.Span.TotalMinutes);
        if (price != prevBuyOutPrice)
        {
            SetText(payoffBtnText, price.ToString(CultureInfo.InvariantCulture));
            prevBuyOutPrice = price;
        }
    }

    private void OnTierChange(Upgrades_UpgradeTierChange e)
    {
        if (CurrentItem == null || e.Name != CurrentItem.Name) return;
        timerPlace?.SetActive(false);
        // Redraws the whole card for the new tier, which also resets the delivery state and the
        // cached row.
        SetCard(CurrentItem);
    }

    // The row is looked up once per card: the timer event comes every frame, and a missing row would log each time.
    private UpgradeTierData? SpeedupRow()
    {
        if (speedupRowRead) return speedupRow;
        speedupRowRead = true;
        // Testing the entry and its tier first avoids the error log for an empty card.
        speedupRow = CurrentItem is { Tier: >= 0 } ? GetCurItemUpgradeTierData() : null;
        return speedupRow;
    }

    private void OnAdRewarded(Ads_RewardedEvent e)
    {
        Log.Info("JorunalCard: ad rewarded: {0}", e.Type);
        if (e.Type != AdTypes.DeliveryBoost) return;
        var row = SpeedupRow();
        // Compares the time left at the last timer event; at or below the row's minimum, no rest
        // follows the video.
        if (row != null && currentSpan.Span.TotalMinutes > row.SkipDeliveryByAdMinTime) shouldAnimateCar = true;
        if (!IsActiveAndEnabled) UpdateAdButton();
    }

    private void OnAdClosed(Ads_Closed e)
    {
        if (e.Type == AdTypes.DeliveryBoost) adClosed = true;
    }

    private void OnAdFailed(Ads_FailedToShow e) => UpdateAdButton();

    private void OnAdAvailability(Ads_AvailabilityChanged e) => UpdateAdButton();

    private void OnConnection(Network_ConnectionStatusChanged e) => UpdateAdButton();

    // After a video the button rests a moment (longer while time is still left) before it offers the next one.
    private void OnVideoFinished(TimeDelta left)
    {
        UpdateAdButton();
        if (!IsActiveAndEnabled || adButton == null) return;
        adButton.Interactable = false;
        adButtonUpdateEnabled = false;
        // Stops an earlier rest, whose callback would otherwise end this one too soon.
        adCooldown?.Kill();
        adCooldown = Tween.Sequence().SetTarget(this).AppendInterval(0.2f);
        // The rest is 0.2 seconds, or 0.5 in all when more than one second of delivery is left.
        if (left.Span.TotalSeconds > 1) adCooldown.AppendInterval(0.3f);
        adCooldown.AppendCallback(() =>
        {
            // Refreshing is allowed again before the forced refresh, which then sets the button
            // from the current ad and network state.
            adButtonUpdateEnabled = true;
            ForceUpdateAdButton();
        });
        adCooldown.Play();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
