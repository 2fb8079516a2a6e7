namespace Data.Configs;

/// <summary>The container's factory of <see cref="ConfigJsonProvider"/>.</summary>
public sealed class ConfigJsonProviderCreator
{
    private readonly IRemoteConfigProvider remoteConfigProvider;
    private readonly IResourceVariation resourceVariation;

    public ConfigJsonProviderCreator(IRemoteConfigProvider remoteConfigProvider, IResourceVariation resourceVariation)
    {
        ArgumentNullException.ThrowIfNull(remoteConfigProvider);
        ArgumentNullException.ThrowIfNull(resourceVariation);
        this.remoteConfigProvider = remoteConfigProvider;
        this.resourceVariation = resourceVariation;
    }

    /// <summary>A provider over a freshly loaded settings asset; without the asset no configuration can be built.</summary>
    public ConfigJsonProvider Create()
    {
        var settings = RemoteConfigsSettings.Load()
            ?? throw new InvalidOperationException("Spreadsheet settings doesn't found! Check it at path: " + RemoteConfigsSettings.DefaultResourcesAssetPath);
        return new ConfigJsonProvider(remoteConfigProvider, settings, resourceVariation);
    }
}
