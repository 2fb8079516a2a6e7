namespace Orvella.Analytics;

/// <summary>One analytics service; a service leaves out what it does not report.</summary>
public interface IAnalyticsService
{
    /// <summary>Sends an event with its parameters (may be empty).</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);

    /// <summary>Sets a user property.</summary>
    void SendUserProperty(string id, object? value);

    /// <summary>Reports a completed real-money purchase.</summary>
    void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature);

    /// <summary>Sends an event meant for the attribution service only.</summary>
    void SendEventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
    }

    /// <summary>Reports currency the player received.</summary>
    void SendCurrencyAccrual(string currencyName, int count, string source, string accrualType)
    {
    }

    /// <summary>Reports currency the player spent.</summary>
    void SendCurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName)
    {
    }

    /// <summary>Reports a tutorial step.</summary>
    void SendTutorial(int step)
    {
    }

    /// <summary>Reports a level-up.</summary>
    void SendLevelUp(int level)
    {
    }
}
