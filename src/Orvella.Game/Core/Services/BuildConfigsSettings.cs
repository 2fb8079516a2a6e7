using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace BuildConfigs;

/// <summary>
/// The per-build settings. The packed asset "Configs/BuildConfigsSettings" holds only placeholder values; real keys and
/// addresses come from the settings file outside content/ (`--settings FILE`, else "settings.json" in the data folder),
/// whose "BuildConfigsSettings" object overrides fields by the same names.
/// </summary>
public sealed class BuildConfigsSettings
{
    private static BuildConfigsSettings? _instance;

    /// <summary>The settings file given on the command line, if any.</summary>
    public static string? SettingsFile { get; set; }

    public BuildConfigsSettingsData settingsData = new();

    private static bool _damaged;

    /// <summary>Resource path of the packed settings asset.</summary>
    public const string AssetPath = "Configs/BuildConfigsSettings";

    /// <summary>
    /// The settings, loaded on first use; none when the packed asset is missing (loaded again next time) or damaged
    /// (logged once with the file and the JSON path; the content check fails on it).
    /// </summary>
    public static BuildConfigsSettings? Instance
    {
        get
        {
            if (_instance != null || _damaged) return _instance;
            BuildConfigsSettings? packed;
            try
            {
                packed = Resources.LoadJson<BuildConfigsSettings>(AssetPath);
            }
            catch (ContentException e)
            {
                _damaged = true;
                Log.Error("BuildConfigsSettings: " + e.Message);
                return null;
            }
            if (packed == null) return null;
            packed.settingsData ??= new BuildConfigsSettingsData();
            ApplyOverrides(packed);
            return _instance = packed;
        }
    }

    /// <summary>Forgets the loaded settings (tests, a changed settings file).</summary>
    public static void Reload()
    {
        _instance = null;
        _damaged = false;
    }

    private static void ApplyOverrides(BuildConfigsSettings settings)
    {
        var path = SettingsFile ?? Path.Combine(Application.PersistentDataPath, "settings.json");
        if (!File.Exists(path)) return;
        try
        {
            if (JObject.Parse(File.ReadAllText(path))["BuildConfigsSettings"] is not JObject section) return;
            // Field by field, so one value of the wrong kind keeps its default and never the rest of the file.
            foreach (var field in typeof(BuildConfigsSettingsData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            {
                if (field.FieldType != typeof(string) || section[field.Name] == null) continue;
                field.SetValue(settings.settingsData, SettingsValues.Text(section, field.Name, path, (string)field.GetValue(settings.settingsData)!));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The file may hold keys: name the file, never its contents.
            Log.Error("BuildConfigsSettings: the settings file '{0}' could not be read ({1})", path, e.GetType().Name);
        }
    }
}
