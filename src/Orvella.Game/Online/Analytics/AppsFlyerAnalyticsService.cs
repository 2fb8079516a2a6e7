using System.Globalization;
using BuildConfigs;

namespace Orvella.Analytics;

/// <summary>
/// The attribution service (stand-in). It starts with the container, before any consent, with the developer key and
/// application id of the build settings; it hears only purchases and attribution-only events. The keys are never
/// written out.
/// </summary>
public sealed class AppsFlyerAnalyticsService : LocalAnalyticsService
{
    public AppsFlyerAnalyticsService() : base("AppsFlyer")
    {
        var settings = BuildConfigsSettings.Instance?.settingsData;
        Configured = !string.IsNullOrEmpty(settings?.AppsFlyerDevKey) && !string.IsNullOrEmpty(settings?.AppsFlyerAppID);
    }

    /// <summary>True when the build settings carry a developer key and an application id.</summary>
    public bool Configured { get; }

    /// <summary>Ordinary events are not the attribution service's.</summary>
    public override void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
    }

    /// <summary>User properties are not the attribution service's.</summary>
    public override void SendUserProperty(string id, object? value)
    {
    }

    /// <summary>
    /// "af_purchase" with texts only. The revenue is written with a full stop on every device: a comma-formatted
    /// "4,99" would be misread by the attribution peer.
    /// </summary>
    public override void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature)
    {
        var values = new OrderedDictionary<string, object?>
        {
            ["af_currency"] = currencyCode,
            ["af_revenue"] = price.ToString("0.00", CultureInfo.InvariantCulture),
            ["af_quantity"] = amount.ToString(CultureInfo.InvariantCulture),
            ["af_content_type"] = productId,
            ["af_content_id"] = orderId,
        };
        WriteEvent("purchase", "af_purchase", values);
    }

    /// <summary>The SDK event named <paramref name="eventName"/>, every value as its text, in the same key order.</summary>
    public override void SendEventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        WriteEvent("event_appsflyer", eventName, ToTextMap(parameters));

    /// <summary>The SDK's conversion-data callback; attribution data changes nothing in the game.</summary>
    public void onConversionDataSuccess(string conversionData)
    {
    }

    /// <summary>The SDK's conversion-data failure callback.</summary>
    public void onConversionDataFail(string error)
    {
    }

    /// <summary>The SDK's app-open attribution callback.</summary>
    public void onAppOpenAttribution(string attributionData)
    {
    }

    /// <summary>The SDK's app-open attribution failure callback.</summary>
    public void onAppOpenAttributionFailure(string error)
    {
    }
}
