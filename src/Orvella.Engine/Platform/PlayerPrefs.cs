using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// Small typed key/value preferences (int, float, string) in "prefs.json" in the data folder, read on first use
/// and written atomically by <see cref="Save"/> (hosts also save on quit).
/// </summary>
public static class PlayerPrefs
{
    private static Dictionary<string, JToken>? values;
    private static string? loadedFrom;

    /// <summary>The preferences file.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, "prefs.json");

    private static Dictionary<string, JToken> Values
    {
        get
        {
            if (values != null && loadedFrom == FilePath) return values;
            loadedFrom = FilePath;
            values = Read(FilePath);
            return values;
        }
    }

    private static Dictionary<string, JToken> Read(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, JToken>();
        try
        {
            var obj = JObject.Parse(File.ReadAllText(path));
            return obj.Properties().ToDictionary(p => p.Name, p => p.Value);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // A damaged file must not stop the game; keep a copy for inspection and start with defaults.
            Log.Error("PlayerPrefs: '{0}' is unreadable ({1}); starting with defaults", path, e.Message);
            try { File.Copy(path, path + ".unreadable", true); } catch (IOException) { }
            return new Dictionary<string, JToken>();
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => Values.Remove(key);

    public static void DeleteAll() => Values.Clear();

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == JTokenType.Integer ? v.Value<int>() : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type is JTokenType.Float or JTokenType.Integer ? v.Value<float>() : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? v.Value<string>()! : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = new JValue(value);

    public static void SetFloat(string key, float value) => Values[key] = new JValue((double)value);

    public static void SetString(string key, string value) => Values[key] = new JValue(value);

    /// <summary>Writes the preferences through a temporary file so a crash never leaves half a file.</summary>
    public static void Save()
    {
        var path = FilePath;
        var obj = new JObject();
        foreach (var (k, v) in Values) obj[k] = v;
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, obj.ToString(Formatting.Indented));
        File.Move(tmp, path, true);
    }

    /// <summary>Forgets what was read so the next access reads the file again (tests, data folder changes).</summary>
    public static void ReloadFromDisk() => values = null;
}
