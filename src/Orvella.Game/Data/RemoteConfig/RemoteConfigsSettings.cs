using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// Names, for every spreadsheet dataset, the remote-configuration key that may redirect it and its tabs'
/// default resource paths. Loaded from the settings asset at <see cref="DefaultResourcesAssetPath"/>.
/// </summary>
public sealed class RemoteConfigsSettings
{
    /// <summary>Resource path of the settings asset.</summary>
    public const string DefaultResourcesAssetPath = "Configs/GoogleSheetConfigsSettings";

    public ScriptUrlCreator UrlCreator = new();
    public RemoteConfigData PushNotificationsSettings = new();
    public RemoteConfigData DialogSettings = new();
    public RemoteConfigData MainConfigSettings = new();
    public RemoteConfigData LevelsBalanceSettings = new();
    public RemoteConfigData InAppsSettings = new();
    public RemoteConfigData UpgradesSettings = new();
    public RemoteConfigData AdvertisementSettings = new();
    public RemoteConfigData OfferSettings = new();

    /// <summary>The entries the developer panel offers paths from, each once, in a fixed order.</summary>
    public IEnumerable<RemoteConfigData> ConfigsEnumerator
    {
        get
        {
            foreach (var entry in new[] { PushNotificationsSettings, InAppsSettings, UpgradesSettings, AdvertisementSettings, OfferSettings })
            {
                if (entry != null) yield return entry;
            }
        }
    }

    /// <summary>The settings asset, or null (with the error logged) when it is missing or unreadable.</summary>
    public static RemoteConfigsSettings? Load()
    {
        RemoteConfigsSettings? settings;
        try
        {
            settings = Resources.LoadJson<RemoteConfigsSettings>(DefaultResourcesAssetPath);
        }
        catch (ContentException e)
        {
            Log.Error("RemoteConfigsSettings: " + e.Message);
            return null;
        }
        if (settings == null) Log.Error("RemoteConfigsSettings doesn't found at path: '" + DefaultResourcesAssetPath + "'!");
        return settings;
    }
}
