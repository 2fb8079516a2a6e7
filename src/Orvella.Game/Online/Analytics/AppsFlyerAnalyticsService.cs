using BuildConfigs;

namespace Orvella.Analytics;

/// <summary>The attribution service (stand-in). It reads its keys from the build settings when it starts; they are never written out.</summary>
public sealed class AppsFlyerAnalyticsService : LocalAnalyticsService
{
    public AppsFlyerAnalyticsService() : base("AppsFlyer")
    {
        var settings = BuildConfigsSettings.Instance?.settingsData;
        Configured = !string.IsNullOrEmpty(settings?.AppsFlyerDevKey) && !string.IsNullOrEmpty(settings?.AppsFlyerAppID);
    }

    /// <summary>True when the build settings carry a developer key and an application id.</summary>
    public bool Configured { get; }
}
