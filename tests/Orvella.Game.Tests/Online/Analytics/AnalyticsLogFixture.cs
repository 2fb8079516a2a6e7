/*
 * Builds a working analytics chain for tests that check the log: Impl sits on Consent and
 * Dispatcher, and Dispatcher on the three services. A test settles Consent by hand, makes its
 * calls, and reads the outcome with Lines or Of, which read the log file again each time. The
 * build settings and the analytics context are static, so tests that use them must not run side by
 * side.
 */
using BuildConfigs;
using Newtonsoft.Json.Linq;
using Orvella.Analytics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>
/// The three stand-in services behind the dispatcher and the consent queue, on a throw-away data folder, with the
/// lines of "analytics.log" read back as JSON.
/// </summary>
public abstract class AnalyticsLogFixture : IDisposable
{
    protected const string DevToDevKey = "3f2a9c41-7d1e-4b0a-9e55-0c6d8a1b2e77";
    protected const string AppsFlyerKey = "af-dev-key-Zq81";

    protected AnalyticsLogFixture()
    {
        Host = new HeadlessHost();
        BuildConfigsSettings.Reload();
        var settings = BuildConfigsSettings.Instance!.settingsData;
        settings.DevToDevAppKey = DevToDevKey;
        settings.AppsFlyerDevKey = AppsFlyerKey;
        Context = new FakeAnalyticsContext();
        Orvella.Analytics.Analytics.Context = Context;
        // The keys are already in the settings when the services are created. Consent exists by
        // now because property initialisers run before the constructor body. The index order,
        // AppsFlyer, Firebase, DevToDev, is also the order of the dispatcher's arguments.
        Services = new IAnalyticsService[] { new AppsFlyerAnalyticsService(), new FirebaseAnalyticsService(Consent), new DevToDevAnalyticsService() };
        Dispatcher = new AnalyticsServiceDispatcher(Services[0], Services[1], Services[2]);
        Impl = new AnalyticsImpl(Consent, Dispatcher);
    }

    protected HeadlessHost Host { get; }
    protected ConsentProbe Consent { get; } = new();
    protected FakeAnalyticsContext Context { get; }
    protected IAnalyticsService[] Services { get; }
    protected AnalyticsServiceDispatcher Dispatcher { get; }
    protected AnalyticsImpl Impl { get; }

    /// <summary>Every line written so far.</summary>
    protected static List<JObject> Lines() =>
        File.Exists(LocalAnalyticsService.LogPath)
            ? File.ReadAllLines(LocalAnalyticsService.LogPath).Select(JObject.Parse).ToList()
            : new List<JObject>();

    /// <summary>The lines of one service, as "op event-or-value" texts.</summary>
    protected static List<string> Of(string service) =>
        Lines().Where(l => (string)l["service"]! == service).Select(Describe).ToList();

    /// <summary>
    /// The guard applies to all three names in its arm, so a "purchase" line without an "event"
    /// field falls through to the bare op. For example, op "event" with event "LevelStart" gives
    /// "event LevelStart", and op "init" gives "init".
    /// </summary>
    private static string Describe(JObject line) => (string)line["op"]! switch
    {
        "user_property" => "user_property " + line["property"],
        "event" or "event_appsflyer" or "purchase" when line["event"] != null => line["op"] + " " + line["event"],
        var op => op,
    };

    public virtual void Dispose()
    {
        // Static state outlives the test, so it is reset here; the host, created first, is
        // disposed last.
        Orvella.Analytics.Analytics.Implementation = null;
        Orvella.Analytics.Analytics.Context = new GameAnalyticsContext();
        BuildConfigsSettings.Reload();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
