/*
 * Feeds damaged JSON to the static settings and preference readers and records whether they throw.
 * Both runs follow the same path: start a headless host, write a freshly mutated copy of an intact
 * text, make the readers load it, then read values back and tally the try. The seed fixes the
 * sequence of damage, so a finding can be repeated with the same seed and a count that reaches its
 * index.
 */
using BuildConfigs;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.SaveTorture;

/// <summary>
/// Reads damaged settings and preference files as the game does at start-up: every read must end without an
/// exception. Nothing is stored in them that a damaged copy could lose, so no try counts as lost.
/// </summary>
public static class SettingsMutation
{
    private const string Settings = "{\"Ntp\": {\"Host\": \"pool.example\", \"Port\": 123},"
        + " \"BuildConfigsSettings\": {\"ServerURL\": \"https://server.example\", \"TermsURL\": \"https://terms.example\"}}";

    private const string Prefs = "{\"com.brightmoor.gdpr.state\": 1, \"com.brightmoor.userid\": \"0f8fad5b-d9cb-469f-a165-70867728950e\","
        + " \"music_on\": 1, \"sounds_on\": 0, \"volume\": 0.5, \"language\": \"English\"}";

    public static Tally RunSettings(int files, int seed)
    {
        var tally = new Tally("mutated settings");
        var mutator = new Mutator(seed);
        using var host = new HeadlessHost();
        var file = Path.Combine(Application.PersistentDataPath, "settings.json");
        for (var i = 0; i < files; i++)
        {
            // Mutates the intact constant each time, so damage does not build up from try to try.
            File.WriteAllText(file, mutator.Json(Settings));
            try
            {
                GameApp.ApplySettings(file);
                BuildConfigsSettings.Reload();
                // Touches the loaded data so that a failure on access counts too; a null Instance
                // skips this and still survives.
                _ = BuildConfigsSettings.Instance?.settingsData.ToString();
                tally.Survive();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("settings " + i, e);
            }
        }
        // This state is static and outlives the loop, so the last damaged file is let go before
        // another check runs.
        GameApp.ApplySettings(null);
        BuildConfigsSettings.Reload();
        return tally;
    }

    public static Tally RunPreferences(int files, int seed)
    {
        var tally = new Tally("mutated preferences");
        var mutator = new Mutator(seed);
        using var host = new HeadlessHost();
        // Taken from the intact text, so keys that the damage removed are still asked for.
        var keys = JObject.Parse(Prefs).Properties().Select(p => p.Name).ToList();
        for (var i = 0; i < files; i++)
        {
            File.WriteAllText(PlayerPrefs.FilePath, mutator.Json(Prefs));
            PlayerPrefs.ReloadFromDisk();
            try
            {
                foreach (var key in keys)
                {
                    // Reads each key as every type, whatever it holds: "language" is also read as
                    // a number.
                    _ = PlayerPrefs.HasKey(key);
                    _ = PlayerPrefs.GetInt(key);
                    _ = PlayerPrefs.GetFloat(key);
                    _ = PlayerPrefs.GetString(key);
                }
                PlayerPrefs.SetInt("touched", i);
                PlayerPrefs.TrySave();
                tally.Survive();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("preferences " + i, e);
            }
        }
        return tally;
    }
}
