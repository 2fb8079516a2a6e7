/*
 * Checks, in a headless world, that activating the starter's object prepares window management and
 * tween defaults before the objects deferred to it wake, and that a tween under TweenSetup holds
 * still until played and then ignores a zero time scale. The order is observed from inside: the
 * probe component notes in its own Awake what already exists.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.App.Starters;

public class DummyCommonStarterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        WindowManager.ResetForTests();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void WakingSetsUpWindowsAndTweensBeforeTheDeferredObjectsComeUp()
    {
        WindowManager.ResetForTests();
        var deferred = new GameObject("deferred");
        // Inactive before the probe is added, so that Awake waits for the starter; run during
        // AddComponent, it would find Seen still null and record nothing.
        deferred.SetActive(false);
        var seenOnWake = new List<string>();
        deferred.AddComponent<WakeProbe>().Seen = seenOnWake;
        var starterObject = new GameObject("starter");
        starterObject.SetActive(false);
        starterObject.AddComponent<DummyCommonStarter>().deferredActivates.Add(deferred);

        starterObject.SetActive(true);

        Assert.True(deferred.ActiveSelf);
        Assert.Equal(new[] { "windows True", "autoplay None" }, seenOnWake);
        var settings = Tween.CurrentSettings;
        Assert.Equal(TweenLogLevel.ErrorsOnly, settings.LogLevel);
        Assert.Equal((10000, 10000), (settings.MaxTweeners, settings.MaxSequences));
        Assert.True(settings.DefaultTimeScaleIndependent);
    }

    [Fact]
    public void UnderTheGameSetupATweenWaitsForPlayAndThenRunsWhileTheGameIsPaused()
    {
        TweenSetup.Apply();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f);
        Engine.Time.TimeScale = 0f;
        host.RunSeconds(0.25f);
        Assert.Equal(0f, value);

        tween.Play();
        // 0.6 s outlasts the 0.5 s tween, so the value reaches its end although the time scale is
        // still zero.
        host.RunSeconds(0.6f);
        Assert.Equal(1f, value);
    }

    private sealed class WakeProbe : Behaviour
    {
        public List<string>? Seen;

        protected override void Awake()
        {
            Seen?.Add("windows " + WindowManager.Exists);
            Seen?.Add("autoplay " + Tween.CurrentSettings.DefaultAutoPlay);
        }
    }
}
