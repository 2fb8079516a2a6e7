using Newtonsoft.Json.Linq;

namespace Orvella.State;

/// <summary>
/// How the local ad network behaves, from the settings file's "FakeAds" object: "FillDelayMs" (real time until a
/// video is ready, at start and after each show), "Fills" (whether videos ever become ready) and "FailShows"
/// (every show fails).
/// </summary>
public sealed class FakeAdNetworkSettings
{
    /// <summary>The settings in use; the settings file replaces them at start.</summary>
    public static FakeAdNetworkSettings Current { get; set; } = new();

    public int FillDelayMs { get; init; } = 1000;

    public bool Fills { get; init; } = true;

    public bool FailShows { get; init; }

    /// <summary>Reads the "FakeAds" object; a value of the wrong kind keeps its default (logged).</summary>
    public static FakeAdNetworkSettings Read(JObject section, string file)
    {
        var defaults = new FakeAdNetworkSettings();
        return new FakeAdNetworkSettings
        {
            FillDelayMs = BuildConfigs.SettingsValues.Int(section, "FillDelayMs", file, defaults.FillDelayMs, 0, 600_000),
            Fills = BuildConfigs.SettingsValues.Bool(section, "Fills", file, defaults.Fills),
            FailShows = BuildConfigs.SettingsValues.Bool(section, "FailShows", file, defaults.FailShows),
        };
    }
}
