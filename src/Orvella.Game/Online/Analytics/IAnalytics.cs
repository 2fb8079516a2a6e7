namespace Orvella.Analytics;

/// <summary>
/// What the game reports through: events wait for the player's consent, the other calls made before it are dropped.
/// A parameter map holds texts, 32-bit integers and booleans in the order they reach the services.
/// </summary>
public interface IAnalytics
{
    /// <summary>Sends one event with its parameters once consent is given (queued until then).</summary>
    void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters = null);

    /// <summary>Sends an event to the attribution service only, at once, with or without consent.</summary>
    void EventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?>? parameters = null);

    /// <summary>Sets a user property (text, integer or boolean); dropped before consent.</summary>
    void UserProperty(string id, object? value);

    /// <summary>Reports a completed real-money purchase; dropped before consent.</summary>
    void Purchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature);

    /// <summary>Reports currency the player received; dropped before consent.</summary>
    void CurrencyAccrual(string currencyName, int count, string source, string accrualType);

    /// <summary>Reports currency the player spent; dropped before consent.</summary>
    void CurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName);

    /// <summary>Reports a tutorial step; dropped before consent.</summary>
    void Tutorial(int step);

    /// <summary>Reports a level-up; dropped before consent.</summary>
    void LevelUp(int level);
}
