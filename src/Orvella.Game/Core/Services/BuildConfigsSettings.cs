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

    /// <summary>The settings, loaded on first use; none when the packed asset is missing (loaded again next time).</summary>
    public static BuildConfigsSettings? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var packed = Resources.LoadJson<BuildConfigsSettings>("Configs/BuildConfigsSettings");
            if (packed == null) return null;
            ApplyOverrides(packed);
            return _instance = packed;
        }
    }

    /// <summary>Forgets the loaded settings (tests, a changed settings file).</summary>
    public static void Reload() => _instance = null;

    private static void ApplyOverrides(BuildConfigsSettings settings)
    {
        var path = SettingsFile ?? Path.Combine(Application.PersistentDataPath, "settings.json");
        if (!File.Exists(path)) return;
        try
        {
            if (JObject.Parse(File.ReadAllText(path))["BuildConfigsSettings"] is JObject section)
            {
                using var reader = section.CreateReader();
                JsonSerializer.CreateDefault().Populate(reader, settings.settingsData);
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // The file may hold keys: name the file, never its contents.
            Log.Error("BuildConfigsSettings: the settings file '{0}' could not be read ({1})", path, e.GetType().Name);
        }
    }
}
