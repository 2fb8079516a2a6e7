using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// Small typed key/value preferences (int, float, string) in "prefs.json" in the data folder, read on first use
/// and written durably by <see cref="Save"/> (hosts also save on quit). Nothing in the file stops the game: an
/// unreadable file starts from defaults, and a value of the wrong type, or out of range, reads as absent; either is
/// logged once and the file is kept aside as "prefs.json.unreadable".
/// </summary>
public static class PlayerPrefs
{
    private static Dictionary<string, JToken>? values;
    private static string? loadedFrom;
    private static readonly HashSet<string> Reported = new();
    private static bool keptAside;

    // The folder the file's path below was joined for: every read asks for the path, and joining it anew would
    // make a string per read.
    private static string? pathFolder;
    private static string? path;

    /// <summary>The preferences file.</summary>
    public static string FilePath
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (!ReferenceEquals(folder, pathFolder) || path == null)
            {
                path = Path.Combine(folder, "prefs.json");
                pathFolder = folder;
            }
            return path;
        }
    }

    // Converts a stored value to the asked type; false when it is not of that type or does not fit it.
    private delegate bool Convert<T>(JValue stored, out T value);

    private static Dictionary<string, JToken> Values
    {
        get
        {
            if (values != null && loadedFrom == FilePath) return values;
            loadedFrom = FilePath;
            Reported.Clear();
            keptAside = false;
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
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            // A damaged file must not stop the game; keep a copy for inspection and start with defaults.
            Log.Error("PlayerPrefs: '{0}' is unreadable ({1}); starting with defaults", path, e.Message);
            KeepAside(path);
            return new Dictionary<string, JToken>();
        }
    }

    private static void KeepAside(string path)
    {
        if (keptAside) return;
        keptAside = true;
        try
        {
            File.Copy(path, path + ".unreadable", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("PlayerPrefs: could not keep '{0}' aside: {1}", path, e.Message);
        }
    }

    // The stored value when it has the asked type and fits it; else absent, reported once per key.
    private static bool TryRead<T>(string key, string what, Convert<T> convert, out T value)
    {
        value = default!;
        if (!Values.TryGetValue(key, out var token)) return false;
        try
        {
            if (token is JValue v && convert(v, out value)) return true;
            value = default!;
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException or FormatException or ArgumentException)
        {
            // Reported below with the other mismatches.
        }
        if (Reported.Add(key))
        {
            Log.Error("PlayerPrefs: '{0}' in '{1}' is not {2} ({3}); it reads as absent", key, FilePath, what, Describe(token));
            KeepAside(FilePath);
        }
        return false;
    }

    private static string Describe(JToken token) => token.Type == JTokenType.Integer || token.Type == JTokenType.Float ? "the number " + token : "a value of type " + token.Type;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => Values.Remove(key);

    public static void DeleteAll() => Values.Clear();

    /// <summary>The stored whole number, or <paramref name="defaultValue"/> when absent, of another type or out of range.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, "a whole number", static (JValue v, out int n) =>
        {
            n = v.Type == JTokenType.Integer ? checked((int)(long)v) : 0;
            return v.Type == JTokenType.Integer;
        }, out int value) ? value : defaultValue;

    /// <summary>The stored number, or <paramref name="defaultValue"/> when absent, of another type or not finite as a float.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, "a number", static (JValue v, out float f) =>
        {
            f = v.Type is JTokenType.Float or JTokenType.Integer ? (float)(double)v : 0f;
            return v.Type is JTokenType.Float or JTokenType.Integer && float.IsFinite(f);
        }, out float value) ? value : defaultValue;

    /// <summary>The stored text, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryRead(key, "a text", static (JValue v, out string text) =>
        {
            var stored = v.Type == JTokenType.String ? (string?)v : null;
            text = stored ?? "";
            return stored != null;
        }, out string value) ? value : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = new JValue(value);

    public static void SetFloat(string key, float value) => Values[key] = new JValue((double)value);

    public static void SetString(string key, string value) => Values[key] = new JValue(value);

    /// <summary>
    /// Writes the preferences through a temporary file forced to disk, so a crash never leaves half a file. Throws
    /// when the disk refuses the write; the file then stays as it was.
    /// </summary>
    public static void Save()
    {
        var obj = new JObject();
        foreach (var (k, v) in Values) obj[k] = v;
        // The file holds the game-server account; only its owner may read it.
        DurableFile.Write(FilePath, new System.Text.UTF8Encoding(false).GetBytes(obj.ToString(Formatting.Indented)), PlatformFileSync.Instance, DurableFile.OwnerOnly);
    }

    /// <summary><see cref="Save"/> for hosts at quit: a disk that refuses the write is logged, never thrown; false then.</summary>
    public static bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("PlayerPrefs: could not write '{0}': {1}", FilePath, e.Message);
            return false;
        }
    }

    /// <summary>Forgets what was read so the next access reads the file again (tests, data folder changes).</summary>
    public static void ReloadFromDisk() => values = null;
}
