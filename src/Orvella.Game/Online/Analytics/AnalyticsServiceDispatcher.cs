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
        Each("event " + eventName, s => s.SendEvent(eventName, parameters));

    public void SendUserProperty(string id, object? value) => Each("user property " + id, s => s.SendUserProperty(id, value));

    public void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature) =>
        Each("purchase " + productId, s => s.SendPurchase(orderId, price, amount, productId, currencyCode, inAppPurchaseData, inAppDataSignature));

    public void SendEventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Each("attribution event " + eventName, s => s.SendEventAppsFlyer(eventName, parameters));

    public void SendCurrencyAccrual(string currencyName, int count, string source, string accrualType) =>
        Each("currency accrual " + currencyName, s => s.SendCurrencyAccrual(currencyName, count, source, accrualType));

    public void SendCurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName) =>
        Each("currency payment " + purchaseId, s => s.SendCurrencyPayment(purchaseId, itemType, amount, price, currencyName));

    public void SendTutorial(int step) => Each("tutorial step", s => s.SendTutorial(step));

    public void SendLevelUp(int level) => Each("level-up", s => s.SendLevelUp(level));

    private void Each(string call, Action<IAnalyticsService> send)
    {
        for (var i = 0; i < services.Length; i++)
        {
            try
            {
                send(services[i]);
            }
            catch (Exception e)
            {
                // Telemetry never fails towards the game: the failure is recorded and the other services still hear it.
                Log.Error("Analytics: {0} failed on {1}: {2}: {3}", ServiceIds[i], call, e.GetType().Name, e.Message);
            }
        }
    }
}
