using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// Remote values from the engine's remote-settings service instead of the platform's; the container builds the
/// platform provider, so nothing builds this one unless a build chooses it.
/// </summary>
public sealed class EngineRemoteConfigProvider : IRemoteConfigProvider
{
    private readonly IRemoteSettingsService service;

    public EngineRemoteConfigProvider(IRemoteSettingsService service)
    {
        this.service = service ?? throw new ArgumentNullException(nameof(service), "EngineRemoteConfigProvider needs a remote-settings service");
        service.BeforeFetchFromServer += () => OnBeforeFetch?.Invoke();
        service.Completed += OnCompleted;
    }

    public event Action? OnBeforeFetch;

    public event Action<bool>? OnRequestCompleted;

    /// <summary>Asks the service for a forced update.</summary>
    public void FetchConfig() => service.ForceUpdate();

    public bool HasKey(string key) => service.HasKey(key);

    public string[] GetKeys() => service.GetKeys();

    public bool GetBool(string key, bool defaultValue) => service.GetBool(key, defaultValue);

    public int GetInt(string key, int defaultValue) => service.GetInt(key, defaultValue);

    public long GetLong(string key, long defaultValue) => service.GetLong(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => service.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => service.GetString(key, defaultValue);

    public Dictionary<string, object> GetDictionary() => new(service.GetAll());

    private void OnCompleted(bool success, bool changed, int responseCode)
    {
        // A failure reported while the engine starts up is not yet worth a warning.
        if (!success && Time.RealtimeSinceStartup > 0) Log.Warning("Remote settings fetch failed; response code {0}", responseCode);
        OnRequestCompleted?.Invoke(success);
    }
}
