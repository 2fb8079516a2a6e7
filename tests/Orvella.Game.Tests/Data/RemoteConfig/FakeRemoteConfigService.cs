/*
 * Serves a fixed map of values that stays hidden behind an empty map until FetchAndActivate runs,
 * which reports success synchronously, before it returns.
 */
using Data.Configs;

namespace Orvella.Game.Tests.Data.RemoteConfig;

/// <summary>A remote-configuration service whose fetch completes at once with the values given.</summary>
public sealed class FakeRemoteConfigService : IRemoteConfigService
{
    private readonly Dictionary<string, string> values;
    private bool fetched;

    public FakeRemoteConfigService(Dictionary<string, string> values)
    {
        this.values = values;
    }

    public IReadOnlyDictionary<string, string> AllValues => fetched ? values : new Dictionary<string, string>();

    public void FetchAndActivate(Action<bool> completed)
    {
        // Set before the callback, so a listener that reads AllValues from inside it already finds
        // the values.
        fetched = true;
        completed(true);
    }
}
