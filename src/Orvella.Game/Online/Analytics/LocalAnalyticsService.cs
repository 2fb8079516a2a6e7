using System.Globalization;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Analytics;

/// <summary>
/// The desktop stand-in for an outside analytics SDK: each SDK call becomes one JSON line ("time", "service", "op" and
/// the call's values in the order the SDK receives them) in "analytics.log" in the data folder, so what the game
/// reports can be checked from outside. No key or token is ever part of a line.
/// </summary>
public abstract class LocalAnalyticsService : IAnalyticsService
{
    private static readonly object Gate = new();
    private static readonly AnalyticsLine Line = new();

    protected LocalAnalyticsService(string serviceId) => ServiceId = serviceId;

    /// <summary>The id the container registers the service under.</summary>
    public string ServiceId { get; }

    /// <summary>The file every stand-in service appends to.</summary>
    public static string LogPath => LogFile.Path;

    private static readonly DataFolderFile LogFile = new("analytics.log");

    public abstract void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);

    public abstract void SendUserProperty(string id, object? value);

    public abstract void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature);

    public virtual void SendEventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
    }

    public virtual void SendCurrencyAccrual(string currencyName, int count, string source, string accrualType)
    {
    }

    public virtual void SendCurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName)
    {
    }

    public virtual void SendTutorial(int step)
    {
    }

    public virtual void SendLevelUp(int level)
    {
    }

    /// <summary>
    /// The text an SDK that takes only texts receives: integers in decimal, booleans as "True"/"False", numbers with a
    /// full stop on every device.
    /// </summary>
    protected static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The map with every value as its text, in the same key order.</summary>
    protected static OrderedDictionary<string, object?> ToTextMap(IReadOnlyDictionary<string, object?> parameters)
    {
        var texts = new OrderedDictionary<string, object?>();
        foreach (var (key, value) in parameters) texts[key] = ToText(value);
        return texts;
    }

    /// <summary>Appends one line for an SDK call: the service, the call's kind and its values in order.</summary>
    protected void Write(string op, params ReadOnlySpan<(string Key, object? Value)> fields)
    {
        var path = LogPath;
        try
        {
            lock (Gate)
            {
                Line.Build(TimeUtils.DeviceUtcNow, ServiceId, op, fields);
                Line.Append('\n');
                Line.WriteTo(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics: could not write '{0}': {1}", path, e.Message);
        }
    }

    /// <summary>An event line: "event" and its "params".</summary>
    protected void WriteEvent(string op, string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Write(op, ("event", eventName), ("params", parameters));
}
