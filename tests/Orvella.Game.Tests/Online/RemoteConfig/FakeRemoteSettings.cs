/*
 * Keeps boxed values in one map that tests fill directly. A typed getter returns a value only when
 * its stored type matches exactly, and otherwise the default, while HasKey looks at the key alone.
 */
using Data.Configs;

namespace Orvella.Game.Tests.Online.RemoteConfig;

/// <summary>A remote-settings service over a plain map that reports each forced update as told.</summary>
internal sealed class FakeRemoteSettings : IRemoteSettingsService
{
    public Dictionary<string, object> Values { get; } = new();

    public (bool Success, int Code) NextResult { get; set; } = (true, 200);

    public event Action? BeforeFetchFromServer;

    public event Action<bool, bool, int>? Completed;

    /// <summary>
    /// Raises both events before returning, so a caller needs no waiting. NextResult must be set
    /// beforehand, and its success goes into both flags of Completed.
    /// </summary>
    public void ForceUpdate()
    {
        BeforeFetchFromServer?.Invoke();
        Completed?.Invoke(NextResult.Success, NextResult.Success, NextResult.Code);
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string[] GetKeys() => Values.Keys.ToArray();

    public bool GetBool(string key, bool defaultValue) => Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public long GetLong(string key, long defaultValue) => Values.TryGetValue(key, out var v) && v is long l ? l : defaultValue;

    public float GetFloat(string key, float defaultValue) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>
    /// Returns the live map, not a copy, so changes made through either are seen in both.
    /// </summary>
    public IReadOnlyDictionary<string, object> GetAll() => Values;
}
