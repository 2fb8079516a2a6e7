/*
 * Boots the real scenes and reads the analytics log to see what each service was told and when.
 * Before the agreement is accepted the loading stages only queue up. A scripted tap on the
 * agreement releases them, and they must arrive in the order the scenes loaded.
 */
using BuildConfigs;
using Newtonsoft.Json.Linq;
using Orvella.Analytics;
using Orvella.Engine;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.Core.State;

namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>The shipped boot scenes on a headless host, as the three services see them.</summary>
public class AnalyticsBootRoadTests : GameStateTestBase
{
    private static readonly string[] Game = AnalyticsServiceDispatcher.ServiceIds;

    public AnalyticsBootRoadTests()
    {
        // Start hooks, scene registry and template cache are static, so whatever earlier tests
        // left there has to be cleared before booting.
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
    }

    /// <summary>
    /// No log file means nothing was sent yet and gives an empty list. Lines of services outside
    /// ServiceIds are left out.
    /// </summary>
    private static List<JObject> ServiceLines() =>
        !File.Exists(LocalAnalyticsService.LogPath)
            ? new List<JObject>()
            : File.ReadAllLines(LocalAnalyticsService.LogPath).Select(JObject.Parse).Where(l => Game.Contains((string)l["service"]!)).ToList();

    [Fact]
    public void NothingLeavesBeforeTheAgreementThenTheQueuedLoadingStagesGoOutInOrder()
    {
        // The game-analytics service writes nothing without a key, so one is set before the boot.
        // Reload in the finally block discards it.
        BuildConfigsSettings.Instance!.settingsData.DevToDevAppKey = "3f2a9c41-7d1e-4b0a-9e55-0c6d8a1b2e77";
        try
        {
            GameApp.Boot();
            Host.WaitUntil("the agreement shown", () => Logged("Show GDPR"), 1);
            Host.Step();
            Assert.Empty(ServiceLines());
            // The entry scene's loading stage is already made and waits.
            Assert.True(((AnalyticsImpl)Orvella.Analytics.Analytics.Implementation!).QueuedCount > 0);

            var script = new InputScriptRunner(Host.World, InputScript.Parse("tap @AgreementWindow.okButton\n"));
            Host.WaitUntil("the agreement script to finish", () => script.Finished, 10, saw: () => script.Failure);
            Host.WaitUntil("the salon scene loaded", () => GameController.Instance?.LocationScene is { IsLoaded: true }, 10);
            Host.Step();

            foreach (var service in new[] { "Firebase", "DevToDev" })
            {
                var stages = ServiceLines()
                    .Where(l => (string)l["service"]! == service && (string?)l["event"] == "LoadingStage")
                    .Select(l => (string)l["params"]!["StepName"]!);
                Assert.Equal(new[] { "EntryPoint", "Entry", "LotusLane" }, stages);
            }
            // Loading stages are ordinary events, and the attribution service is sent only
            // milestones and purchases.
            Assert.DoesNotContain(ServiceLines(), l => (string)l["service"]! == "AppsFlyer");
        }
        finally
        {
            BuildConfigsSettings.Reload();
        }
    }
}
