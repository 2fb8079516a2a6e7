/*
 * Checks that a settings file with two badly typed values still applies the good values next to
 * them. The file is written to the data directory, applied, and compared with the earlier settings
 * and the log.
 */
using BuildConfigs;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Services;

public class SettingsValuesTests : GameStateTestBase
{
    [Fact]
    public void OneValueOfTheWrongKindKeepsItsDefaultAndNeverTheRestOfTheFile()
    {
        var file = Path.Combine(DataDir, "machine.json");
        // Port 70000 is a whole number but above 65535, and ServerURL is an array. Host and
        // TermsURL are their valid neighbours.
        File.WriteAllText(file, "{\"Ntp\": {\"Host\": \"time.example\", \"Port\": 70000},"
            + " \"BuildConfigsSettings\": {\"ServerURL\": [\"x\"], \"TermsURL\": \"https://terms.example\"}}");
        var previous = NtpSettings.Current;
        try
        {
            GameApp.ApplySettings(file);
            BuildConfigsSettings.Reload();
            Assert.Equal(("time.example", previous.Port), (NtpSettings.Current.Host, NtpSettings.Current.Port));
            var data = BuildConfigsSettings.Instance!.settingsData;
            Assert.Equal("https://terms.example", data.TermsURL);
            Assert.NotEqual("x", data.ServerURL);
            Assert.True(Logged("Settings: '" + file + "' at 'Ntp.Port' must be a whole number from 0 to 65535, not integer; the default is used"));
            Assert.True(Logged("at 'BuildConfigsSettings.ServerURL' must be a text, not array"));
        }
        finally
        {
            // These settings are static, so they are put back for later tests. The reload follows
            // ApplySettings, as in the test body.
            NtpSettings.Current = previous;
            GameApp.ApplySettings(null);
            BuildConfigsSettings.Reload();
        }
    }
}
