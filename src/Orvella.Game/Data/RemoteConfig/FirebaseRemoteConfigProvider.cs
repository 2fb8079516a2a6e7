/*
 * Adapts a service that holds its values as text to typed getters. FetchConfig announces the
 * fetch, and its callback opens the isReady gate and then reports the result. The getters go
 * through TryGet, which checks that gate and the key, and parse the text on each call. Missing
 * keys and unparsable text both give the caller's default.
 */
using System.Globalization;

namespace Data.Configs;

/// <summary>
/// Remote values from the platform service. Until a fetch has completed it holds no key and every getter
/// answers the caller's default; nothing in the game starts a fetch.
/// </summary>
public sealed class FirebaseRemoteConfigProvider : IRemoteConfigProvider
{
    private readonly IRemoteConfigService service;
    private bool isReady;

    public FirebaseRemoteConfigProvider(IRemoteConfigService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        this.service = service;
    }

    public event Action? OnBeforeFetch;

    public event Action<bool>? OnRequestCompleted;

    /// <summary>True once a fetch has completed; it never turns false again.</summary>
    public bool IsReady => isReady;

    public void FetchConfig()
    {
        OnBeforeFetch?.Invoke();
        service.FetchAndActivate(activated =>
        {
            // Set even when nothing was activated, and before the event, so that handlers can
            // already read the values.
            isReady = true;
            OnRequestCompleted?.Invoke(activated);
        });
    }

    public bool HasKey(string key) => isReady && key != null && service.AllValues.ContainsKey(key);

    public string[] GetKeys() => isReady ? service.AllValues.Keys.ToArray() : Array.Empty<string>();

    /// <summary>
    /// Accepts "true" and "false" in any letter case; "1" gives the default.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) =>
        TryGet(key, out var text) && bool.TryParse(text, out var value) ? value : defaultValue;

    /// <summary>
    /// Parses 64 bits and keeps the low 32, so "4294967297" gives 1; text beyond the long range
    /// gives the default.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? unchecked((int)value)
            : defaultValue;

    public long GetLong(string key, long defaultValue) =>
        TryGet(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    /// <summary>
    /// The invariant culture reads "1.5" alike under every device locale.
    /// </summary>
    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? (float)value
            : defaultValue;

    public string GetString(string key, string defaultValue) => TryGet(key, out var text) ? text : defaultValue;

    public Dictionary<string, object> GetDictionary()
    {
        var map = new Dictionary<string, object>();
        if (!isReady) return map;
        // Values stay strings here, unlike in the typed getters.
        foreach (var (key, value) in service.AllValues) map[key] = value;
        return map;
    }

    private bool TryGet(string key, out string text)
    {
        text = "";
        // Must precede the indexer, which throws for an absent key.
        if (!HasKey(key)) return false;
        text = service.AllValues[key];
        return true;
    }
}
