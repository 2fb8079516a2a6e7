using Orvella.Engine;

namespace Orvella.Analytics;

/// <summary>
/// The analytics service without an id: hands every call to AppsFlyer, then Firebase, then DevToDev. A service that
/// throws is logged and skipped, so it costs neither the caller nor the services after it.
/// </summary>
public sealed class AnalyticsServiceDispatcher : IAnalyticsService
{
    /// <summary>Ids of the services forwarded to, in order.</summary>
    public static readonly string[] ServiceIds = { "AppsFlyer", "Firebase", "DevToDev" };

    private readonly IAnalyticsService[] services;

    public AnalyticsServiceDispatcher(IAnalyticsService appsFlyer, IAnalyticsService firebase, IAnalyticsService devToDev) =>
        services = new[] { appsFlyer, firebase, devToDev };

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Each("event ", eventName, (eventName, parameters), static (s, a) => s.SendEvent(a.eventName, a.parameters));

    public void SendUserProperty(string id, object? value) =>
        Each("user property ", id, (id, value), static (s, a) => s.SendUserProperty(a.id, a.value));

    public void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature) =>
        Each("purchase ", productId, (orderId, price, amount, productId, currencyCode, inAppPurchaseData, inAppDataSignature),
            static (s, a) => s.SendPurchase(a.orderId, a.price, a.amount, a.productId, a.currencyCode, a.inAppPurchaseData, a.inAppDataSignature));

    public void SendEventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Each("attribution event ", eventName, (eventName, parameters), static (s, a) => s.SendEventAppsFlyer(a.eventName, a.parameters));

    public void SendCurrencyAccrual(string currencyName, int count, string source, string accrualType) =>
        Each("currency accrual ", currencyName, (currencyName, count, source, accrualType),
            static (s, a) => s.SendCurrencyAccrual(a.currencyName, a.count, a.source, a.accrualType));

    public void SendCurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName) =>
        Each("currency payment ", purchaseId, (purchaseId, itemType, amount, price, currencyName),
            static (s, a) => s.SendCurrencyPayment(a.purchaseId, a.itemType, a.amount, a.price, a.currencyName));

    public void SendTutorial(int step) => Each("tutorial step", "", step, static (s, step) => s.SendTutorial(step));

    public void SendLevelUp(int level) => Each("level-up", "", level, static (s, level) => s.SendLevelUp(level));

    /// <summary>
    /// Hands one call to every service. The call's arguments travel as a value beside a static delegate, and its
    /// name is joined only for a failure's line, so a call every window opening makes costs the services' work alone.
    /// </summary>
    private void Each<TArgs>(string call, string name, TArgs args, Action<IAnalyticsService, TArgs> send)
    {
        for (var i = 0; i < services.Length; i++)
        {
            try
            {
                send(services[i], args);
            }
            catch (Exception e)
            {
                // Telemetry never fails towards the game: the failure is recorded and the other services still hear it.
                Log.Error("Analytics: {0} failed on {1}: {2}: {3}", ServiceIds[i], call + name, e.GetType().Name, e.Message);
            }
        }
    }
}
