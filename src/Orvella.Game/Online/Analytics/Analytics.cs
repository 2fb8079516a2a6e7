using System.Globalization;
using Orvella.Game;
using Orvella.UI;

namespace Orvella.Analytics;

/// <summary>
/// The one place the game reports telemetry through: one call per game event, each building the event's parameters
/// from its arguments and the game state, sending it, then refreshing the player's default properties. Whether and
/// when a call reaches the services is the implementation's business; the facade never waits and never fails.
/// </summary>
public static partial class Analytics
{
    private static readonly BoosterName[] PropertyBoosters =
        { BoosterName.PowerUpSpeed, BoosterName.PowerUpCraft, BoosterName.PowerUpCoins, BoosterName.BoosterWaiting, BoosterName.BoosterCleaner };

    private static readonly BuffName[] ReportedBuffs =
        { BuffName.InfinityPowerUpSpeed, BuffName.InfinityPowerUpCraft, BuffName.InfinityPowerUpCoins, BuffName.InfinityLive };

    /// <summary>The implementation in use; set when the container creates it, none before (calls then go nowhere).</summary>
    public static IAnalytics? Implementation { get; set; }

    /// <summary>Where the game-state values of an event are read.</summary>
    public static IAnalyticsContext Context { get; set; } = new GameAnalyticsContext();

    // ---- events ----

    /// <summary>A loading stage: its name and its duration as seconds with two decimals ("1.50", ".25").</summary>
    public static void LoadingStage(string stepName, TimeSpan time) =>
        Send(new AnalyticsParameters(Event.LoadingStage)
            .Add("StepName", stepName)
            .Add("LoadingTime", time.TotalSeconds.ToString("#.00", CultureInfo.InvariantCulture)));

    /// <summary>A tutorial step; a non-zero step is also reported as the tutorial's progress.</summary>
    public static void Tutorial(string name, int step)
    {
        Send(new AnalyticsParameters(Event.Tutorial).Add("Tutorial", name).Add("Step", step));
        if (step != 0) SendTutorial(step);
    }

    /// <summary>A window was opened.</summary>
    public static void WindowOpen(WindowType windowType, WindowCategory category) =>
        Send(new AnalyticsParameters(Event.WindowOpen)
            .Add("WindowName", windowType.ToString())
            .Add("WindowCategory", category.ToString())
            .Add("CurrentScene", GetCurrentScene()));

    /// <summary>A reward bundle granted for free; coins or crystals in it are also reported as earned currency.</summary>
    public static void FreeRewardCollected(ISource source, RewardContent reward) => RewardCollected(source, reward, true);

    /// <summary>The reward of a completed store purchase; nothing when the product grants no bundle.</summary>
    public static void PaidRewardCollected(ISource source, string productId)
    {
        var reward = Context.RewardOfProduct(productId);
        if (reward != null) RewardCollected(source, reward, false);
    }

    public static void GiftCarouselStarted() => Send(WithLocationLevel(Event.GiftCarouselStarted));

    public static void GiftCarouselFinished() => Send(WithLocationLevel(Event.GiftCarouselFinished));

    /// <summary>A carousel step's reward was taken; "PositionInapp" only for a step with an in-app cost text.</summary>
    public static void GiftCarouselPositionClaimed(int position, string positionType, string positionInApp)
    {
        var p = WithLocationLevel(Event.GiftCarouselPositionClaimed).Add("Position", position).Add("PositionType", positionType);
        if (!string.IsNullOrEmpty(positionInApp)) p.Add("PositionInapp", positionInApp);
        Send(p);
    }

    public static void DecorFirstTimeOpened() => Send(WithSalonLevel(Event.DecorFirstTimeOpened));

    public static void DecorSet(string decorId, string spotId) =>
        Send(WithSalonLevel(Event.DecorSet).Add("DecorId", decorId).Add("DecorSpotId", spotId));

    /// <summary>A decoration was bought; nothing for an id the catalogue does not know.</summary>
    public static void DecorBought(string decorId)
    {
        var decor = Context.FindDecor(decorId);
        if (decor == null) return;
        var cost = decor.PriceType switch
        {
            PriceType.Free => "0",
            PriceType.InApp => decor.ProductId,
            _ => decor.PriceValue.ToString(CultureInfo.InvariantCulture),
        };
        Send(WithSalonLevel(Event.DecorBought)
            .Add("DecorId", decorId)
            .Add("PriceType", decor.PriceType.ToString().ToLowerInvariant())
            .Add("Cost", cost));
    }

    /// <summary>A booster pack or a life bought for crystals, then the crystals as a payment.</summary>
    public static void BuyBooster(string name, int amount, int cost)
    {
        Send(new AnalyticsParameters(Event.BuyBooster).Add("Name", name).Add("Amount", amount).Add("Cost", cost));
        SendCurrencyPayment("BuyBooster", name, amount, cost, "Hard");
    }

    public static void PurchaseStart(string bundleId, PurchaseSource source, WindowType previousWindow, int sequence) =>
        Send(new AnalyticsParameters(Event.PurchaseStart)
            .Add("BundleName", bundleId)
            .Add("SourceType", source.ToString())
            .Add("PreviousWindow", previousWindow.ToString())
            .Add("SequenceNumber", sequence));

    /// <summary>A completed store purchase; the player is a payer from then on.</summary>
    public static void PurchaseCompleted(string bundleId, PurchaseSource source, WindowType previousWindow, TimeSpan timeLeft, int sequence)
    {
        Send(WithPurchase(Event.PurchaseComplete, bundleId, source, previousWindow, sequence)
            .Add("TimeLeft", WholeSeconds(timeLeft))
            .Add("Multiplier", Context.ShopMultiplier));
        PayerProperty(true);
    }

    public static void PurchaseFailed(string bundleId, PurchaseSource source, WindowType previousWindow, int sequence, string reason) =>
        Send(WithPurchase(Event.PurchaseFailed, bundleId, source, previousWindow, sequence).Add("Reason", reason));

    public static void OffersAvailable(string offerName, string trigger, TimeSpan timeLeft, int sequence) =>
        Send(new AnalyticsParameters(Event.OffersAvailable)
            .Add("OfferName", offerName)
            .Add("Trigger", trigger)
            .Add("TimeLeft", WholeSeconds(timeLeft))
            .Add("Sequence", sequence));

    /// <summary>A level starts; <paramref name="attempt"/> is the location's fail count plus one.</summary>
    public static void LevelStart(int attempt) =>
        Send(WithActiveBuffs(WithLocationLevel(Event.LevelStart).Add("Attempt", attempt)));

    /// <summary>
    /// A level ended: its boosters' part, then its goals' part, then (unless lost) the attribution milestone of the
    /// levels passed so far and a level-up with that total, read before anything is sent.
    /// </summary>
    public static void LevelEnd(int attempt, LevelResult result, LevelEndStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var total = Context.TotalLevelsPassed;
        Send(WithLevelEnd(Event.LevelCompletedBoosters, attempt, result).WithLevelEndBuffs(stats));
        Send(WithLevelEnd(Event.LevelCompletedGoals, attempt, result).WithLevelEndGoals(stats));
        if (result == LevelResult.Lose) return;
        if (total == 38) SendEventAppsFlyer(new AnalyticsParameters(Event.LevelComplete38));
        else if (total == 11) SendEventAppsFlyer(new AnalyticsParameters(Event.LevelComplete11));
        SendLevelUp(total);
    }

    public static void VideoStart(string videoType, int sequence, int viewsLeft) =>
        Send(new AnalyticsParameters(Event.VideoStart).Add("VideoType", videoType).Add("SequenceNumber", sequence).Add("ViewsLeft", viewsLeft));

    /// <summary>A rewarded video granted its reward; the 10th and 20th also reach the attribution service.</summary>
    public static void VideoCompleted(string placement, string videoType, int sequence, int viewsLeft)
    {
        Send(new AnalyticsParameters(Event.VideoCompleted)
            .Add("AdsShowedCount", Context.AdsShowedCount)
            .Add("Placement", placement)
            .Add("VideoType", videoType)
            .Add("SequenceNumber", sequence)
            .Add("ViewsLeft", viewsLeft));
        var count = Context.AdsShowedCount;
        if (count == 20) SendEventAppsFlyer(new AnalyticsParameters(Event.VideoComplete20));
        else if (count == 10) SendEventAppsFlyer(new AnalyticsParameters(Event.VideoComplete10));
    }

    public static void VideoFail(string videoType, int sequence, int viewsLeft, string reason) =>
        Send(new AnalyticsParameters(Event.VideoFail)
            .Add("VideoType", videoType).Add("SequenceNumber", sequence).Add("ViewsLeft", viewsLeft).Add("Reason", reason));

    /// <summary>The app was opened from a notification.</summary>
    public static void NotificationOpen(string notificationName, string notificationType) =>
        Send(new AnalyticsParameters(Event.NotificationOpen)
            .Add("NotificationName", notificationName)
            .Add("NotificationType", notificationType)
            .Add("CurrentlyScene", GetCurrentScene()));

    public static void LinkedSaveEnabled(string linkType) => Send(WithLinkedSave(Event.LinkedSaveEnabled, linkType));

    public static void LinkedSaveDisabled(string linkType) => Send(WithLinkedSave(Event.LinkedSaveDisabled, linkType));

    public static void LinkedSaveLoaded(string linkType) => Send(WithLinkedSave(Event.LinkedSaveLoaded, linkType));

    public static void AdFestiveTriggered() => Send(WithSalonNumberLevel(Event.AdFestiveTriggered));

    public static void AdFestiveShown() => Send(WithSalonNumberLevel(Event.AdFestiveShown));

    public static void AdFestiveCollected(int numberReward) => Send(WithSalonNumberLevel(Event.AdFestiveCollected).Add("NumReward", numberReward));

    public static void SecondChanceTriggered() => Send(WithSalonNumberLevel(Event.SecondChanceTriggered));

    public static void SecondChanceUsed(int tryCount) => Send(WithSalonNumberLevel(Event.SecondChanceUsed).Add("TryCount", tryCount));

    /// <summary>The engine analytics' standard game-start event; it does not go through the game's three services.</summary>
    public static void GameStart() => EngineAnalyticsService.Instance.SendEvent("GameStart", new Dictionary<string, object?>());

    // ---- calls without an event ----

    /// <summary>An event for the attribution service only, without default properties afterwards.</summary>
    public static void SendEventAppsFlyer(AnalyticsParameters parameters) =>
        Implementation?.EventAppsFlyer(parameters.Event.ToString(), parameters.Data);

    public static void SendProperty(string id, object value) => Implementation?.UserProperty(id, value);

    /// <summary>Whether the player has paid real money ("Payer").</summary>
    public static void PayerProperty(bool payer) => SendProperty("Payer", payer);

    /// <summary>The application version the account was registered with ("RegVersion").</summary>
    public static void RegistrationProperty(string version) => SendProperty("RegVersion", version);

    public static void SendCurrencyAccrual(string currencyName, int count, string source, string accrualType) =>
        Implementation?.CurrencyAccrual(currencyName, count, source, accrualType);

    public static void SendCurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName) =>
        Implementation?.CurrencyPayment(purchaseId, itemType, amount, price, currencyName);

    public static void SendTutorial(int step) => Implementation?.Tutorial(step);

    public static void SendLevelUp(int level) => Implementation?.LevelUp(level);

    /// <summary>A completed store purchase, once per purchase with amount 1.</summary>
    public static void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature) =>
        Implementation?.Purchase(orderId, price, amount, productId, currencyCode, inAppPurchaseData, inAppDataSignature);

    /// <summary>The scene the player is in: the level's object name in a level, else the active scene's name.</summary>
    public static string GetCurrentScene() => Context.CurrentScene;

    /// <summary>Balances, position, booster counts and ads watched as user properties; nothing before the game state exists.</summary>
    public static void SendDefaultProperties()
    {
        var context = Context;
        if (!context.GameStateBuilt) return;
        SendProperty("BalanceCoins", context.Coins);
        SendProperty("BalanceHard", context.Crystals);
        SendProperty("Level", context.LevelNumber);
        SendProperty("Location", context.LocationName);
        foreach (var booster in PropertyBoosters) SendProperty(booster.ToString(), context.BoosterCount(booster));
        SendProperty("AdsShowedCount", context.AdsShowedCount);
    }

    // ---- building ----

    private static void Send(AnalyticsParameters parameters)
    {
        Implementation?.Send(parameters.Event.ToString(), parameters.Data);
        SendDefaultProperties();
    }

    private static void RewardCollected(ISource source, RewardContent reward, bool free)
    {
        var p = new AnalyticsParameters(Event.RewardCollected)
            .Add("SourceName", source.GetSourceName())
            .Add("SourceType", source.GetSourceType())
            .Add("Multiplier", free ? 1 : Context.ShopMultiplier);
        Send(WithActiveBuffs(WithReward(p, reward, free)));
        var coins = reward["coins"];
        var crystals = reward["crystals"];
        if (coins <= 0 && crystals <= 0) return;
        SendCurrencyAccrual(crystals > 0 ? "Hard" : "Coins", crystals > 0 ? crystals : coins, source.GetSourceType(), free ? "Free" : "Bought");
    }

    private static AnalyticsParameters WithReward(AnalyticsParameters p, RewardContent reward, bool free)
    {
        var crystals = reward["crystals"];
        var tokenKinds = Enum.GetValues<BoosterName>().Count(b => b != BoosterName.None && reward[RewardName(b) + "tokens"] > 0);
        p.Add("Token", tokenKinds).Add("Coins", reward["coins"]).Add("CrystalsFree", free ? crystals : 0).Add("CrystalsPaid", free ? 0 : crystals);
        foreach (var booster in PropertyBoosters) p.Add(booster.ToString(), reward[RewardName(booster)]);
        return p;
    }

    private static string RewardName(BoosterName booster) => booster.ToString().ToLowerInvariant();

    private static AnalyticsParameters WithActiveBuffs(AnalyticsParameters p)
    {
        foreach (var buff in ReportedBuffs) p.Add(buff.ToString(), WholeSeconds(Context.BuffTimeLeft(buff)));
        return p;
    }

    private static AnalyticsParameters WithLocationLevel(Event e) =>
        new AnalyticsParameters(e).Add("Location", Context.LocationName).Add("Level", Context.LevelNumber);

    private static AnalyticsParameters WithSalonLevel(Event e) =>
        new AnalyticsParameters(e).Add("Salon", Context.SalonName).Add("Level", Context.LevelNumber);

    private static AnalyticsParameters WithSalonNumberLevel(Event e) =>
        new AnalyticsParameters(e).Add("Salon", Context.LastReadySalonNumber).Add("Level", Context.LevelNumber);

    private static AnalyticsParameters WithLinkedSave(Event e, string linkType) =>
        new AnalyticsParameters(e).Add("Salon", Context.LastRegionSalonName).Add("Level", Context.LevelNumber).Add("UserService", linkType);

    private static AnalyticsParameters WithLevelEnd(Event e, int attempt, LevelResult result) =>
        WithLocationLevel(e).Add("Attempt", attempt).Add("Result", result.ToString());

    private static AnalyticsParameters WithPurchase(Event e, string bundleId, PurchaseSource source, WindowType previousWindow, int sequence) =>
        new AnalyticsParameters(e)
            .Add("BundleName", bundleId)
            .Add("SourceName", source.ToString())
            .Add("PreviousWindow", previousWindow.ToString())
            .Add("Sequence", sequence);

    private static int WholeSeconds(TimeSpan time) => (int)time.TotalSeconds;
}
