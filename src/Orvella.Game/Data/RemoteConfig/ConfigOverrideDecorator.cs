using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Data.Collections;
using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// Wraps the remote-configuration provider so a developer can answer chosen keys with fake values. Fakes
/// count only in <see cref="OverrideMode.OverrideValues"/> and only for the getter of their own type; they
/// live for the process and are never saved.
/// </summary>
public sealed class ConfigOverrideDecorator : IRemoteConfigProvider
{
    /// <summary>The file in the data folder whose values a developer device loads as fakes at start.</summary>
    public const string OverrideFileName = "remote_config_overrides.json";

    private readonly Dictionary<string, object> fakeValues = new(StringComparer.Ordinal);
    private readonly IRemoteConfigProvider originConfigProvider;
    private OverrideMode mode = OverrideMode.OriginValuesOnly;

    /// <summary>Whether fake values answer.</summary>
    public enum OverrideMode
    {
        OriginValuesOnly = 0,
        OverrideValues = 1,
    }

    public ConfigOverrideDecorator(IRemoteConfigProvider originConfigProvider)
    {
        ArgumentNullException.ThrowIfNull(originConfigProvider);
        this.originConfigProvider = originConfigProvider;
        originConfigProvider.OnBeforeFetch += () => OnBeforeFetch?.Invoke();
        originConfigProvider.OnRequestCompleted += success => OnRequestCompleted?.Invoke(success);
    }

    public event Action? OnBeforeFetch;

    public event Action<bool>? OnRequestCompleted;

    /// <summary>The answering mode; a change is announced to observers as a completed fetch.</summary>
    public OverrideMode Mode
    {
        get => mode;
        set
        {
            if (value == mode) return;
            mode = value;
            NotifyObservers();
        }
    }

    /// <summary>
    /// The service provider wrapped in a decorator; on a developer device the fakes of
    /// <see cref="OverrideFileName"/> in the data folder are loaded and answer at once.
    /// </summary>
    public static ConfigOverrideDecorator Create(string? dataFolder)
    {
        var decorator = new ConfigOverrideDecorator(new FirebaseRemoteConfigProvider(new OfflineRemoteConfigService()));
        if (dataFolder != null && GeneralConfigs.IsCheater) decorator.LoadFakeValues(Path.Combine(dataFolder, OverrideFileName));
        return decorator;
    }

    public void SetFakeValue(string key, int value) => StoreFake(key, value);

    public void SetFakeValue(string key, long value) => StoreFake(key, value);

    public void SetFakeValue(string key, string value) => StoreFake(key, value);

    public void SetFakeValue(string key, bool value) => StoreFake(key, value);

    public void SetFakeValue(string key, float value) => StoreFake(key, value);

    /// <summary>
    /// Loads fakes from a JSON object of key to value (whole numbers as int, or 64-bit when too large;
    /// other numbers as float; flags; texts) and switches to <see cref="OverrideMode.OverrideValues"/>.
    /// A missing file does nothing; a malformed one is logged and changes nothing. Returns the values loaded.
    /// </summary>
    public int LoadFakeValues(string file)
    {
        if (!File.Exists(file)) return 0;
        var loaded = new List<KeyValuePair<string, object>>();
        try
        {
            var root = JsonCollectionReader.Parse(File.ReadAllText(file)) as JObject
                ?? throw new JsonReaderException("the file is not a JSON object");
            foreach (var property in root.Properties())
            {
                var value = FakeFromJson(property.Value);
                if (value == null)
                {
                    Log.Warning("ConfigOverrideDecorator: {0}: value of \"{1}\" is not a number, flag or text; skipped", file, property.Name);
                    continue;
                }
                loaded.Add(new KeyValuePair<string, object>(property.Name, value));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or OverflowException)
        {
            Log.Error("ConfigOverrideDecorator: cannot read override file {0}: {1}", file, e.Message);
            return 0;
        }
        if (loaded.Count == 0) return 0;
        foreach (var (key, value) in loaded) fakeValues[key] = value;
        Log.Info("ConfigOverrideDecorator: {0} override value(s) loaded from {1}", loaded.Count, file);
        if (mode != OverrideMode.OverrideValues) Mode = OverrideMode.OverrideValues;
        else NotifyObservers();
        return loaded.Count;
    }

    public void FetchConfig() => originConfigProvider.FetchConfig();

    public bool HasKey(string key) => originConfigProvider.HasKey(key);

    public string[] GetKeys() => originConfigProvider.GetKeys();

    public bool GetBool(string key, bool defaultValue) =>
        TryFake<bool>(key, out var fake) ? fake : originConfigProvider.GetBool(key, defaultValue);

    public int GetInt(string key, int defaultValue) =>
        TryFake<int>(key, out var fake) ? fake : originConfigProvider.GetInt(key, defaultValue);

    public long GetLong(string key, long defaultValue) =>
        TryFake<long>(key, out var fake) ? fake : originConfigProvider.GetLong(key, defaultValue);

    public float GetFloat(string key, float defaultValue) =>
        TryFake<float>(key, out var fake) ? fake : originConfigProvider.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) =>
        TryFake<string>(key, out var fake) ? fake : originConfigProvider.GetString(key, defaultValue);

    public Dictionary<string, object> GetDictionary()
    {
        var map = originConfigProvider.GetDictionary();
        if (mode != OverrideMode.OverrideValues) return map;
        foreach (var (key, value) in fakeValues) map[key] = value;
        return map;
    }

    private void StoreFake(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        fakeValues[key] = value;
        NotifyObservers();
    }

    private bool TryFake<T>(string key, out T value)
    {
        if (mode == OverrideMode.OverrideValues && key != null && fakeValues.TryGetValue(key, out var fake) && fake is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    // Observers reload their configurations on a completed fetch, so an override change is announced as one.
    private void NotifyObservers()
    {
        OnBeforeFetch?.Invoke();
        OnRequestCompleted?.Invoke(true);
    }

    private static object? FakeFromJson(JToken token) => token.Type switch
    {
        JTokenType.Integer when token.Value<long>() is var l => l is >= int.MinValue and <= int.MaxValue ? (object)(int)l : l,
        JTokenType.Float => token.Value<float>(),
        JTokenType.Boolean => token.Value<bool>(),
        JTokenType.String => token.Value<string>(),
        _ => null,
    };
}
