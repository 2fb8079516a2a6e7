/*
 * Starts the built game in child processes and judges each run by its exit code and by the files
 * it leaves in a temporary data folder. Run launches one process, waits for it to end and returns
 * the lines of its log.txt, which Has then searches. The first test calls Run twice on the same
 * folder, so the second process meets the prefs.json left by the first; the other test runs once
 * with no input at all. Both delete their folder in a finally block, even when an assertion fails.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Orvella.Desktop.Tests;

/// <summary>
/// The whole start-up road through the executable, headless, each run its own process as a player's runs are:
/// consent once, then the game scene and its salon.
/// </summary>
public class BootRoadTests
{
    private static string[] Run(string dir, string? input, int frames)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir })
            psi.ArgumentList.Add(a);
        if (input != null)
        {
            var script = Path.Combine(dir, "input.txt");
            File.WriteAllText(script, input);
            psi.ArgumentList.Add("--input");
            psi.ArgumentList.Add(script);
        }
        // Runs may share a folder, so an earlier log is removed first. Otherwise "Show GDPR" from
        // the first run could be found in the lines returned for the second.
        var log = Path.Combine(dir, "log.txt");
        if (File.Exists(log)) File.Delete(log);
        using var process = Process.Start(psi)!;
        // Both pipes are drained while the process runs. A child that fills an unread pipe blocks
        // on its next write, and the wait below would then run into its 120-second limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not end");
        Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + output.Result + errors.Result);
        return File.ReadAllLines(log);
    }

    private static bool Has(string[] log, string text) => log.Any(l => l.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void FirstRunAsksForConsentAndLoadsTheSalonSecondRunDoesNotAsk()
    {
        var dir = Directory.CreateTempSubdirectory("orv-boot").FullName;
        try
        {
            // The tap accepts the agreement, and the 300 frames must be enough to get from there
            // to the loaded salon.
            var first = Run(dir, "tap @AgreementWindow.okButton\n", 300);
            Assert.True(Has(first, "Checking GDPR") && Has(first, "Show GDPR"));
            // The embedded game server is the default, so the start path finds a server address.
            Assert.True(Has(first, "Game server: embedded at http://127.0.0.1:"));
            Assert.True(Has(first, "ServerConnector [has internet] > auth success"), string.Join("\n", first));
            Assert.True(Has(first, "GameController: salon LotusLane is in (Salons/LotusLane)"));
            Assert.False(Has(first, "[error]"), string.Join("\n", first));
            // The loading stages of the entry scene, the entry starter and the salon reach analytics.
            var analytics = File.ReadAllLines(Path.Combine(dir, "analytics.log"));
            foreach (var stage in new[] { "EntryPoint", "Entry", "LotusLane" })
                Assert.True(Has(analytics, "\"StepName\":\"" + stage + "\""), stage);

            var prefs = JObject.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.Equal(1, (int)prefs["com.brightmoor.gdpr.state"]!);
            var userId = (string)prefs["com.brightmoor.userid"]!;
            Assert.Equal(36, userId.Length);
            // The device account: its id as the server gave it, its password never in the clear.
            Assert.Equal(32, ((string)prefs["appuser"]!).Length);
            Assert.StartsWith("OV2:", (string)prefs["apppass"]!);

            // With no input script nothing can accept an agreement, so reaching the salon within
            // 120 frames shows that the stored consent was used.
            var second = Run(dir, null, 120);
            Assert.True(Has(second, "Done with GDPR"));
            Assert.False(Has(second, "Show GDPR"));
            Assert.True(Has(second, "GameController: salon LotusLane is in (Salons/LotusLane)"));
            prefs = JObject.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            // The user id must be read back on the second start, not made anew.
            Assert.Equal(userId, (string)prefs["com.brightmoor.userid"]!);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void WithoutAcceptanceTheGameWaitsAtTheAgreement()
    {
        var dir = Directory.CreateTempSubdirectory("orv-boot").FullName;
        try
        {
            // With no tap in 200 frames the run still exits with 0, but it must not get as far as
            // reloading the game state or writing a save.
            var log = Run(dir, null, 200);
            Assert.True(Has(log, "Show GDPR"));
            Assert.False(Has(log, "GameState.Reload()"));
            Assert.False(File.Exists(Path.Combine(dir, "save.xml")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
