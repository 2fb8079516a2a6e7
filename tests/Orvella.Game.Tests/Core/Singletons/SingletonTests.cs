/*
 * Checks how scene singletons are found, initialised, replaced and forgotten, and how one kept
 * across scene loads hears of them. TestScreen counts its set-ups and TestSurvivor lists its hooks
 * with their frame numbers, so a test can tell one set-up from two and one frame from the next.
 * Instances are reached through static properties, so two tests open a second headless host to
 * show that a new world does not inherit the old instance.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Singletons;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void AnInactiveSingletonIsFoundAndInitialisedOnce()
    {
        var root = new GameObject("Menu");
        var holder = new GameObject("Screen");
        holder.Transform.SetParent(root.Transform);
        // Deactivated before the component is added, so it does not wake and only the lookup
        // through Instance can set it up.
        holder.SetActive(false);
        var screen = holder.AddComponent<TestScreen>();

        Assert.Same(screen, TestScreen.Instance);
        Assert.Equal(1, screen.InitCount);

        holder.SetActive(true);
        // Activation wakes the component for the first time. That must neither repeat the set-up
        // nor count as a second singleton, which would log a warning.
        Assert.Equal(1, screen.InitCount);
        Assert.Same(screen, TestScreen.Instance);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void AnAbsentSingletonIsRememberedUntilAnObjectIsAdded()
    {
        new GameObject("other").AddComponent<Canvas>();
        Assert.Null(TestScreen.Instance);
        Assert.Null(TestScreen.Instance);

        // Even an inactive newcomer, which never wakes to register itself, ends the remembered absence.
        var holder = new GameObject("Screen");
        holder.SetActive(false);
        var screen = holder.AddComponent<TestScreen>();
        Assert.Same(screen, TestScreen.Instance);
        EngineObject.DestroyImmediate(holder);
        Assert.Null(TestScreen.Instance);

        // A new world remembers nothing of the old one.
        using var next = new HeadlessHost();
        var again = new GameObject("Screen").AddComponent<TestScreen>();
        Assert.Same(again, TestScreen.Instance);
    }

    [Fact]
    public void ASecondSingletonWarnsAndTakesOver()
    {
        var first = new GameObject("first").AddComponent<TestScreen>();
        var second = new GameObject("second").AddComponent<TestScreen>();

        Assert.Equal(new[] { "MonobehSingleton(TestScreen) already created!" }, log.Warnings);
        Assert.Same(second, TestScreen.Instance);
        Assert.Equal(1, second.InitCount);

        // Destroying the replaced singleton must not clear the registration, which now belongs to
        // the second.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, TestScreen.Instance);
    }

    [Fact]
    public void DestroyingTheInstanceLetsTheNextLookupSearchAgain()
    {
        var first = new GameObject("first").AddComponent<TestScreen>();
        Assert.Same(first, TestScreen.Instance);
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(TestScreen.Instance);

        var holder = new GameObject("later");
        // An inactive object does not register itself by waking, so only a fresh search can find
        // it.
        holder.SetActive(false);
        var later = holder.AddComponent<TestScreen>();
        Assert.Same(later, TestScreen.Instance);
    }

    [Fact]
    public void ARegistrationFromAnEarlierWorldDoesNotCount()
    {
        var old = new GameObject("old").AddComponent<TestScreen>();
        Assert.Same(old, TestScreen.Instance);

        // The test destroys nothing itself: opening a second host must be enough to void the
        // registration.
        using var next = new HeadlessHost();

        Assert.Null(TestScreen.Instance);
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void TheSurvivorHearsItsHookOneFrameAfterEachLoad(LoadSceneMode mode)
    {
        SceneRegistry.Register("SingletonTestsNext", _ => { });
        host.Step();
        var survivor = new GameObject("Sound").AddComponent<TestSurvivor>();
        var woke = Time.FrameCount;
        // Both hooks have run by the time AddComponent returns, in this order and within the same
        // frame.
        Assert.Equal(new[] { "check", "after " + woke }, survivor.Calls);

        for (var load = 0; load < 2; load++)
        {
            SceneManager.LoadScene("SingletonTestsNext", mode);
            host.Step();
            var loadedIn = Time.FrameCount;
            // Still without the new call: two entries from waking plus one for each earlier load.
            // After one more step the new entry names the following frame, so a load completed in
            // frame 5 gives "after 6".
            Assert.Equal(2 + load, survivor.Calls.Count);
            host.Step();
            Assert.Equal("after " + (loadedIn + 1), survivor.Calls[^1]);
        }

        Assert.True(survivor);
        Assert.Same(survivor, TestSurvivor.Instance);
        Assert.Equal("DontDestroyOnLoad", survivor.GameObject.Scene!.Name);
    }

    [Fact]
    public void ADisabledSurvivorIgnoresLoads()
    {
        SceneRegistry.Register("SingletonTestsNext", _ => { });
        var survivor = new GameObject("Sound").AddComponent<TestSurvivor>();
        survivor.Enabled = false;

        SceneManager.LoadScene("SingletonTestsNext");
        host.StepFrames(3);

        // The two entries come from waking, before the component was disabled. Three frames leave
        // room for a load's hook, which would arrive one frame late.
        Assert.Equal(2, survivor.Calls.Count);
    }
}
