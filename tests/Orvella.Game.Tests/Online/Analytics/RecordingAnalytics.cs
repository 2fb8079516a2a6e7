using Orvella.Analytics;

namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>An analytics implementation that journals every call in order, as "kind name" texts with the values.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Calls { get; } = new();

    /// <summary>The events with their parameters, in order.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object?> Data)> Events { get; } = new();

    /// <summary>The user properties with their values, in order.</summary>
    public List<(string Id, object? Value)> Properties { get; } = new();

    public void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        Calls.Add("event " + eventName);
        Events.Add((eventName, parameters ?? new Dictionary<string, object?>()));
    }

    public void EventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) => Calls.Add("appsflyer " + eventName);

    public void UserProperty(string id, object? value)
    {
        Calls.Add("property " + id);
        Properties.Add((id, value));
    }

    public void Purchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature) =>
        Calls.Add("purchase " + productId);

    public void CurrencyAccrual(string currencyName, int count, string source, string accrualType) =>
        Calls.Add($"accrual {currencyName} {count} {source} {accrualType}");

    public void CurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName) =>
        Calls.Add($"payment {purchaseId} {itemType} {amount} {price} {currencyName}");

    public void Tutorial(int step) => Calls.Add("tutorial " + step);

    public void LevelUp(int level) => Calls.Add("levelup " + level);

    /// <summary>The parameters of the last event of that name.</summary>
    public IReadOnlyDictionary<string, object?> Last(string eventName) => Events.Last(e => e.Name == eventName).Data;
}
