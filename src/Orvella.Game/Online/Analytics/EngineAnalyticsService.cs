namespace Orvella.Analytics;

/// <summary>
/// The engine's own analytics and its standard events (game start), apart from the game's three services: on the desktop
/// a stand-in that writes them to "analytics.log" under the service name "Engine".
/// </summary>
public sealed class EngineAnalyticsService : LocalAnalyticsService
{
    /// <summary>The one engine analytics of the process.</summary>
    public static readonly EngineAnalyticsService Instance = new();

    private EngineAnalyticsService() : base("Engine")
    {
    }

    public override void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) => WriteEvent("event", eventName, parameters);

    /// <summary>The engine's analytics keeps no user properties.</summary>
    public override void SendUserProperty(string id, object? value)
    {
    }

    /// <summary>The engine's analytics reports no purchases.</summary>
    public override void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature)
    {
    }
}
