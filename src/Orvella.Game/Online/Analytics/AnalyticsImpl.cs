using Orvella.Engine;
using Orvella.State;

namespace Orvella.Analytics;

/// <summary>
/// Holds everything back until the player accepts the privacy policy: events wait in order and leave once consent is
/// given; user properties, purchases, currency, tutorial and level-up calls made before it are dropped. Attribution-only
/// events go out at once. Made with the container, so the queue exists before the first event, and installed as the
/// static facade's implementation.
/// </summary>
public sealed class AnalyticsImpl : IAnalytics
{
    private static readonly IReadOnlyDictionary<string, object?> NoParameters = new Dictionary<string, object?>();
    private readonly IGdprService gdprService;
    private readonly IAnalyticsService analyticsService;
    private readonly Queue<EventData> queuedEvents = new();
    private bool submitRegistered;

    public AnalyticsImpl(IGdprService gdprService, IAnalyticsService analyticsService)
    {
        this.gdprService = gdprService;
        this.analyticsService = analyticsService;
        Analytics.Implementation = this;
    }

    /// <summary>Events made before consent and not yet sent.</summary>
    public int QueuedCount => queuedEvents.Count;

    public void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        queuedEvents.Enqueue(new EventData(eventName, parameters ?? NoParameters));
        var ready = gdprService.GdprReady;
        if (ready.State == PromiseState.Resolved)
        {
            SubmitEvent();
        }
        else if (!submitRegistered)
        {
            // One continuation drains the whole queue, so it is registered once however many events wait.
            submitRegistered = true;
            ready.Then(SubmitEvent);
        }
    }

    public void EventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) =>
        analyticsService.SendEventAppsFlyer(eventName, parameters ?? NoParameters);

    public void UserProperty(string id, object? value)
    {
        if (gdprService.IsGdprReady()) analyticsService.SendUserProperty(id, value);
    }

    public void Purchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature)
    {
        if (gdprService.IsGdprReady()) analyticsService.SendPurchase(orderId, price, amount, productId, currencyCode, inAppPurchaseData, inAppDataSignature);
    }

    public void CurrencyAccrual(string currencyName, int count, string source, string accrualType)
    {
        if (gdprService.IsGdprReady()) analyticsService.SendCurrencyAccrual(currencyName, count, source, accrualType);
    }

    public void CurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName)
    {
        if (gdprService.IsGdprReady()) analyticsService.SendCurrencyPayment(purchaseId, itemType, amount, price, currencyName);
    }

    public void Tutorial(int step)
    {
        if (gdprService.IsGdprReady()) analyticsService.SendTutorial(step);
    }

    public void LevelUp(int level)
    {
        if (gdprService.IsGdprReady()) analyticsService.SendLevelUp(level);
    }

    private void SubmitEvent()
    {
        while (queuedEvents.Count > 0)
        {
            var e = queuedEvents.Dequeue();
            analyticsService.SendEvent(e.Id, e.Parameters);
        }
    }
}
