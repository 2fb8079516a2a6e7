/*
 * Tests what GameApp.ApplySettings takes from a machine settings file: the developer gate, read
 * through GeneralConfigs.IsCheater, and the log mail settings. Both are process-wide, so each test
 * restores them in a finally block, where passing null to ApplySettings turns the gate off again.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State.Logs;

namespace Orvella.Game.Tests.DevTools;

/// <summary>The developer gate comes from the machine's settings file only.</summary>
public sealed class DeveloperGateTests : GameStateTestBase
{
    /// <summary>
    /// THIS is replaced by the running machine's identifier before the file is written. Values of
    /// the wrong kind keep the gate shut: "yes" is not true, a bare string is not a list, and a
    /// stray 5 rejects the whole list even though it holds this device. Broken JSON also gives
    /// false.
    /// </summary>
    public static TheoryData<string, bool> Files() => new()
    {
        { "{}", false },
        { "{\"Developer\": {\"Enabled\": true}}", true },
        { "{\"Developer\": {\"Enabled\": false}}", false },
        { "{\"Developer\": {\"Enabled\": \"yes\"}}", false },
        { "{\"DeveloperDevices\": [\"someone-else\"]}", false },
        { "{\"DeveloperDevices\": [\"THIS\"]}", true },
        { "{\"DeveloperDevices\": [\"THIS\", 5]}", false },
        { "{\"DeveloperDevices\": \"THIS\"}", false },
        { "{ not json", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheSettingsFileAloneMakesADeveloperMachine(string json, bool developer)
    {
        var file = Path.Combine(DataDir, "machine.json");
        File.WriteAllText(file, json.Replace("THIS", SystemInfo.DeviceUniqueIdentifier, StringComparison.Ordinal));
        // A term of the shipped localisation no longer names a developer device.
        Localization.AddTerms("English", new Dictionary<string, string> { ["Cheaters/" + SystemInfo.DeviceUniqueIdentifier] = "old list" });
        try
        {
            GameApp.ApplySettings(file);

            Assert.Equal(developer, GeneralConfigs.IsCheater);
        }
        finally
        {
            // Runs even when the assertion fails, so a true row cannot leave later tests on a
            // developer machine.
            GameApp.ApplySettings(null);
        }
        Assert.False(GeneralConfigs.IsCheater);
    }

    [Fact]
    public void TheMailSettingsAreReadAndTheExampleFileIsValid()
    {
        // The example is found relative to the content root, in a config folder beside it.
        var example = Path.Combine(Resources.FindDefaultRoot(), "..", "config", "settings.example.json");
        var previous = LogMailSettings.Current;
        try
        {
            GameApp.ApplySettings(example);
            Assert.Equal(("smtp.example.org", "debug-logs@example.org"), (LogMailSettings.Current.Host, LogMailSettings.Current.From));
            Assert.False(GeneralConfigs.IsCheater);
            // Joining the lines makes a failure print the warnings themselves and not just a
            // count.
            Assert.Equal("", string.Join("\n", LogLines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text)));
        }
        finally
        {
            LogMailSettings.Current = previous;
            GameApp.ApplySettings(null);
        }
    }
}
