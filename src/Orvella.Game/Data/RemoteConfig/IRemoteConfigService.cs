namespace Data.Configs;

/// <summary>The platform's remote-configuration service, as the service provider uses it.</summary>
public interface IRemoteConfigService
{
    /// <summary>Fetches and activates the remote values; the callback runs on the main thread with whether values were activated.</summary>
    void FetchAndActivate(Action<bool> completed);

    /// <summary>Every activated value by key, as text.</summary>
    IReadOnlyDictionary<string, string> AllValues { get; }
}
