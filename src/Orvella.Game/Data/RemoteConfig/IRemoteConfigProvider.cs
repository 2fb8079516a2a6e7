namespace Data.Configs;

/// <summary>Remote-configuration values by key, each getter answering the caller's default when there is no value.</summary>
public interface IRemoteConfigProvider
{
    /// <summary>Raised when a fetch starts (or an override change is announced as one).</summary>
    event Action? OnBeforeFetch;

    /// <summary>Raised when a fetch completes, with whether new values were activated.</summary>
    event Action<bool>? OnRequestCompleted;

    /// <summary>Starts a fetch of the remote values; the game itself never calls it.</summary>
    void FetchConfig();

    /// <summary>True when the remote values hold the key.</summary>
    bool HasKey(string key);

    /// <summary>Every key of the remote values; empty before the first completed fetch.</summary>
    string[] GetKeys();

    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    long GetLong(string key, long defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    /// <summary>A new map of every value by key.</summary>
    Dictionary<string, object> GetDictionary();
}
