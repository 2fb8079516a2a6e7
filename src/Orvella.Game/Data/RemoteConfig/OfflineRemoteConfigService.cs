namespace Data.Configs;

/// <summary>
/// The service used on every build: the game ships no remote-configuration back end, so a fetch activates
/// nothing and every key keeps answering its default.
/// </summary>
public sealed class OfflineRemoteConfigService : IRemoteConfigService
{
    private static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();

    public IReadOnlyDictionary<string, string> AllValues => None;

    public void FetchAndActivate(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        completed(false);
    }
}
