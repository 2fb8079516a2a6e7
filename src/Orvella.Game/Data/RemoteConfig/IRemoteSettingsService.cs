namespace Data.Configs;

/// <summary>
/// The engine-side remote-settings service, as <see cref="EngineRemoteConfigProvider"/> adapts it: a forced update
/// announced before it starts and reported when it ends, and typed reads with the caller's default.
/// </summary>
public interface IRemoteSettingsService
{
    /// <summary>Raised when an update request starts.</summary>
    event Action? BeforeFetchFromServer;

    /// <summary>Raised when an update ends: (fetched from the server, settings changed, response code).</summary>
    event Action<bool, bool, int>? Completed;

    /// <summary>Asks the server for the settings now.</summary>
    void ForceUpdate();

    bool HasKey(string key);

    string[] GetKeys();

    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    long GetLong(string key, long defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    /// <summary>Every setting by key.</summary>
    IReadOnlyDictionary<string, object> GetAll();
}
