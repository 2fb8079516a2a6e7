using BuildConfigs;
using Orvella.Engine;

namespace Orvella.Analytics;

/// <summary>
/// The game-analytics service (stand-in). It starts on its first call with the application key of the build settings
/// (without a key it stays silent) and takes the game-server account id ("appuser") as its user id; the key itself and
/// the account's password are never written out. Values keep their kinds: texts, integers, booleans and numbers.
/// </summary>
public sealed class DevToDevAnalyticsService : LocalAnalyticsService
{
    /// <summary>Preference key of the game-server user id, the only id this service is given.</summary>
    public const string UserPrefsKey = "appuser";

    private bool initialized;

    public DevToDevAnalyticsService() : base("DevToDev")
    {
    }

    /// <summary>
    /// Starts the SDK once. The user id is set only here: an account made later reaches the service at the next start
    /// of the app.
    /// </summary>
    public bool Init()
    {
        if (initialized) return true;
        var key = BuildConfigsSettings.Instance?.settingsData.DevToDevAppKey;
        if (string.IsNullOrEmpty(key)) return false;
        var userId = PlayerPrefs.GetString(UserPrefsKey, "");
        var fields = new List<(string, object?)> { ("appVersion", Application.Version), ("logLevel", "Error"), ("tracking", true) };
        if (!string.IsNullOrEmpty(userId)) fields.Add(("userId", userId));
        Write("init", fields.ToArray());
        initialized = true;
        return true;
    }

    public override void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!Init()) return;
        var typed = new OrderedDictionary<string, object?>();
        foreach (var (key, value) in parameters)
        {
            if (value is string or int or bool or float) typed[key] = value;
        }
        WriteEvent("event", eventName, typed);
    }

    public override void SendUserProperty(string id, object? value)
    {
        if (!Init()) return;
        if (value is string or int or bool or float) Write("user_property", ("property", id), ("value", value));
    }

    public override void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature)
    {
        if (!Init()) return;
        Write("purchase", ("orderId", orderId), ("price", price), ("productId", productId), ("currencyCode", currencyCode));
    }

    public override void SendCurrencyAccrual(string currencyName, int count, string source, string accrualType)
    {
        if (!Init()) return;
        Write("currency_accrual", ("currency", currencyName), ("amount", count), ("source", source),
            ("type", accrualType == "Bought" ? "Bought" : "Earned"));
        ReportBalance();
    }

    public override void SendCurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName)
    {
        if (!Init() || amount <= 0) return;
        Write("currency_payment", ("purchaseId", purchaseId), ("itemType", itemType), ("amount", amount), ("price", price), ("currency", currencyName));
        ReportBalance();
    }

    public override void SendTutorial(int step)
    {
        if (Init()) Write("tutorial", ("step", step));
    }

    public override void SendLevelUp(int level)
    {
        if (!Init() || !Analytics.Context.GameStateBuilt) return;
        Write("level_up", ("level", level), ("balance", Balance()));
    }

    private void ReportBalance()
    {
        if (Analytics.Context.GameStateBuilt) Write("balance", ("balance", Balance()));
    }

    private static OrderedDictionary<string, object?> Balance() => new()
    {
        ["BalanceCoins"] = Analytics.Context.Coins,
        ["BalanceHard"] = Analytics.Context.Crystals,
    };
}
