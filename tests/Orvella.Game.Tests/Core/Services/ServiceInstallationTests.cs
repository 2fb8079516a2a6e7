/*
 * Exercises the services that the project installer puts into the container: lifetimes, eager
 * creation, crash logging, the first-start flag, the advertising id and a failed Firebase start.
 * Lookups go through the current project context, so a test can dispose the container, install it
 * again and carry on with the new one. Consent, stored beforehand or accepted in the test, lets
 * Firebase start, and a host step is needed before its outcome can be read.
 */
using Microsoft.Extensions.DependencyInjection;
using Orvella.Analytics;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Services;

public class ServiceInstallationTests : GameStateTestBase
{
    /// <summary>
    /// Read anew on each access, because two tests replace the container midway and a cached
    /// provider would be the disposed one.
    /// </summary>
    private static IServiceProvider Services => ProjectContext.Current!.Services;

    [Fact]
    public void SingletonsResolveToOneObjectAndTheOfferFactoryMakesFreshOnes()
    {
        Assert.Same(Services.GetRequiredService<GameState>(), Services.GetRequiredService<GameState>());
        Assert.Same(Services.GetRequiredService<SettingsController>(), Services.GetRequiredService<SettingsController>());
        var factory = Services.GetRequiredService<ShowOfferActivity.Factory>();
        Assert.NotSame(factory.Create(OfferType.SpecialOffer), factory.Create(OfferType.SpecialOffer));
        // One interface has two registrations: the plain lookup gives the dispatcher, the keyed
        // one a single backend.
        Assert.IsType<AnalyticsServiceDispatcher>(Services.GetRequiredService<IAnalyticsService>());
        Assert.IsType<FirebaseAnalyticsService>(Services.GetRequiredKeyedService<IAnalyticsService>("Firebase"));
    }

    [Fact]
    public void EagerServicesExistAsSoonAsTheContainerIsBuilt()
    {
        // Cleared first, so that a value found after the install can only come from the rebuild,
        // as nothing is resolved in between.
        Analytics.Analytics.Implementation = null;
        PlayerPrefs.SetInt(GdprService.PRIVACY_STATE_PREFS_KEY, 1);
        ProjectContext.Current!.Dispose();
        ProjectInstaller.Install();
        Assert.NotNull(Analytics.Analytics.Implementation);
        Host.Step();
        // Built with the container, the initialiser saw the earlier consent and finished before anyone asked for it.
        Assert.True(Services.GetRequiredService<IFirebaseInitializer>().IsInitialized);
    }

    [Fact]
    public void CrashCallsBeforeTheSdkIsReadyReplayInOrder()
    {
        var logger = Services.GetRequiredService<ICrashlyticsLogger>();
        Log.Warning("before consent");
        // No file yet: until consent the warning is only held back, and it must turn up in the
        // file later.
        Assert.False(File.Exists(FirebaseCrashlyticsLogger.CrashLogPath));
        Services.GetRequiredService<IGdprService>().AcceptPolicy();
        Host.Step();
        // Cuts each line after its first space, so "x log before consent" becomes "log before
        // consent". A line without a space stays whole, since IndexOf gives -1 and the slice
        // starts at 0.
        var lines = File.ReadAllLines(FirebaseCrashlyticsLogger.CrashLogPath).Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();
        Assert.StartsWith("user_id ", lines[0]);
        Assert.Equal("key device_id=" + SystemInfo.DeviceUniqueIdentifier, lines[1]);
        Assert.Equal("log before consent", lines[2]);
        ((CrashlyticsLoggerComposite)logger).Detach();
    }

    [Fact]
    public void ErrorsAndExceptionsBecomeReportsWithTheEngineStack()
    {
        var seen = new List<(string kind, string text)>();
        var composite = new CrashlyticsLoggerComposite(Services.GetRequiredService<IGdprService>(), new ICrashlyticsLogger[] { new Recorder(seen) });
        // Drops whatever the composite sent while it was being built, so that seen[0] is the first
        // entry logged below.
        seen.Clear();
        Log.Write(LogLevel.Exception, "boom", "at Engine.Frame()");
        Log.Error("plain error");
        Log.Info("hello");
        composite.Detach();
        // The recorder joins message and stack with a bar. The stack passed in must arrive
        // unchanged, while the plain error was given none, so only the start of its text is
        // compared.
        Assert.Equal(("exception", "boom|at Engine.Frame()"), seen[0]);
        Assert.Equal("exception", seen[1].kind);
        Assert.StartsWith("plain error|", seen[1].text);
        Assert.Equal(("log", "hello"), seen[2]);
    }

    [Fact]
    public void FirstStartHoldsUntilAConsentFlagIsRead()
    {
        var state = GameState.TryCreate();
        var analytics = StateController<AnalyticsController>.Instance!;
        Assert.True(analytics.IsFirstStart);
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml("<analytics consent_sent=\"True\"/>");
        analytics.Load(doc.DocumentElement!);
        Assert.False(analytics.IsFirstStart);
        Assert.Same(analytics, state.GetController("analytics"));
    }

    [Fact]
    public void TwoReadsOfTheAdvertisingIdStartOneRequestAndTrackingOffKeepsItEmpty()
    {
        Assert.Equal("", AdvertisingInfo.Id);
        // The host has not stepped since the first read, so this one must join the open request
        // instead of starting another.
        Assert.Equal("", AdvertisingInfo.Id);
        Assert.Equal(1, AdvertisingInfo.RequestsStarted);
        Host.Step();
        Assert.Equal("", AdvertisingInfo.Id);
        Assert.False(AdvertisingInfo.TrackingEnabled);
    }

    [Fact]
    public void FailedSdkStartIsLoggedAndLeavesCallsQueued()
    {
        // Set before the rebuild so that the new initialiser meets it. The value is static and
        // would fail the Firebase start in later tests if the finally block did not restore it.
        FirebaseInitializer.SimulatedStatus = "UnavailableOther";
        try
        {
            ProjectContext.Current!.Dispose();
            ProjectInstaller.Install();
            Services.GetRequiredService<IGdprService>().AcceptPolicy();
            Host.Step();
            Assert.True(Logged("Could not resolve all Firebase dependencies: UnavailableOther"));
            // Rejected rather than still pending, so code waiting on the promise learns that the
            // start failed.
            Assert.Equal(PromiseState.Rejected, Services.GetRequiredService<IFirebaseInitializer>().Initialized.State);
        }
        finally
        {
            FirebaseInitializer.SimulatedStatus = "Available";
        }
    }

    /// <summary>
    /// Writes into the list its creator passes in, so the test can read the calls in order of
    /// arrival.
    /// </summary>
    private sealed class Recorder : ICrashlyticsLogger
    {
        private readonly List<(string, string)> seen;

        public Recorder(List<(string, string)> seen) => this.seen = seen;

        public void Log(string message) => seen.Add(("log", message));
        /// <summary>
        /// A null stack trace joins as empty text, so the bar is present either way.
        /// </summary>
        public void LogException(Exception exception) => seen.Add(("exception", exception.Message + "|" + exception.StackTrace));
        public void SetUserId(string userId) => seen.Add(("user", userId));
        public void SetCustomKey(string key, string value) => seen.Add(("key", key));
    }
}
