using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// Finds the JSON text of a spreadsheet dataset: the remote-configuration provider answers the dataset's
/// key with a resource path (the tab's default unless overridden); a path that does not resolve falls
/// back to the default. Every path goes through <see cref="IResourceVariation"/> and so stays inside content/.
/// </summary>
public sealed class ConfigJsonProvider
{
    private readonly IRemoteConfigProvider remoteConfigProvider;
    private readonly RemoteConfigsSettings remoteConfigsSettings;
    private readonly IResourceVariation resourceVariation;

    public ConfigJsonProvider(IRemoteConfigProvider remoteConfigProvider, RemoteConfigsSettings remoteConfigsSettings, IResourceVariation resourceVariation)
    {
        ArgumentNullException.ThrowIfNull(remoteConfigProvider);
        ArgumentNullException.ThrowIfNull(remoteConfigsSettings);
        ArgumentNullException.ThrowIfNull(resourceVariation);
        this.remoteConfigProvider = remoteConfigProvider;
        this.remoteConfigsSettings = remoteConfigsSettings;
        this.resourceVariation = resourceVariation;
        remoteConfigProvider.OnRequestCompleted += success =>
        {
            if (success) OnPathUpdated?.Invoke();
        };
    }

    /// <summary>Raised after each successful remote completion: the paths may have changed.</summary>
    public event Action? OnPathUpdated;

    /// <summary>The text of the dataset's first tab, or null; <paramref name="configPath"/> is the path asked first.</summary>
    public string? LoadConfigJson(Type dataSetType, out string configPath)
    {
        ArgumentNullException.ThrowIfNull(dataSetType);
        configPath = "";
        var defaults = GetDefaults(dataSetType);
        return defaults.Count == 0 ? null : LoadTab(defaults[0], dataSetType.Name, out configPath);
    }

    /// <summary>The text of every tab by tab name, in the entry's order; null where nothing was found.</summary>
    public Dictionary<string, string?> LoadConfigJsons(Type dataSetType)
    {
        ArgumentNullException.ThrowIfNull(dataSetType);
        var texts = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var tab in GetDefaults(dataSetType))
        {
            texts[tab.OriginConfigName] = LoadTab(tab, dataSetType.Name, out _);
        }
        return texts;
    }

    /// <summary>The default path of the dataset's first tab, or null when the type has no defaults.</summary>
    public string? GetDefaultConfigPath(Type dataSetType)
    {
        ArgumentNullException.ThrowIfNull(dataSetType);
        var defaults = GetDefaults(dataSetType);
        return defaults.Count == 0 ? null : defaults[0].DefaultConfigPath;
    }

    private string? LoadTab(ConfigDefaults tab, string typeName, out string path)
    {
        path = remoteConfigProvider.GetString(tab.RemoteSettingsKey, tab.DefaultConfigPath) ?? tab.DefaultConfigPath;
        var text = resourceVariation.ResolveAsset<TextAsset>(path)?.Text;
        if (text != null) return text;
        if (path != tab.DefaultConfigPath)
        {
            Log.Error("Failed to load text asset by remote settings at path " + path + " for type " + typeName + "! Trying to load default config...");
            text = resourceVariation.ResolveAsset<TextAsset>(tab.DefaultConfigPath)?.Text;
            if (text != null) return text;
        }
        Log.Error("Can't load default config json at path " + tab.DefaultConfigPath + " for type " + typeName);
        return null;
    }

    private List<ConfigDefaults> GetDefaults(Type dataSetType)
    {
        var name = dataSetType.Name;
        var found = TryGetEntry(name, out var entry);
        var result = new List<ConfigDefaults>();
        if (!found)
        {
            Log.Error("Default configs for data of type " + name + " doesn't set! Need to implement they.");
            return result;
        }
        var key = entry?.RemoteConfigKey ?? "";
        var tabs = entry?.Tabs ?? Array.Empty<SpreadsheetInfo>();
        if (tabs.Count == 0)
        {
            Log.Error("Configs for data of type " + name + " doesn't set (Default config doesn't exists)! Need to add they.");
            result.Add(new ConfigDefaults(key, "", ""));
            return result;
        }
        foreach (var tab in tabs)
        {
            if (tab == null) continue;
            result.Add(new ConfigDefaults(key, tab.DefaultPath, tab.Sheet ?? ""));
        }
        return result;
    }

    // Datasets are tied to their entry by type name, so a dataset class can live in any namespace.
    private bool TryGetEntry(string typeName, out RemoteConfigData? entry)
    {
        entry = typeName switch
        {
            "DialogDataSet" => remoteConfigsSettings.DialogSettings,
            "PushNotificationsDataSet" => remoteConfigsSettings.PushNotificationsSettings,
            "UpgradesDataSet" => remoteConfigsSettings.UpgradesSettings,
            "AdInfoDataSet" => remoteConfigsSettings.AdvertisementSettings,
            "InAppDataSet" => remoteConfigsSettings.InAppsSettings,
            _ => null,
        };
        return typeName is "DialogDataSet" or "PushNotificationsDataSet" or "UpgradesDataSet" or "AdInfoDataSet" or "InAppDataSet";
    }

    /// <summary>One tab's remote key, default path and tab name.</summary>
    public readonly record struct ConfigDefaults(string RemoteSettingsKey, string DefaultConfigPath, string OriginConfigName);
}
