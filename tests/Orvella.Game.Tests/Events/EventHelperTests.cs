/*
 * Steps a headless world by hand and checks what the bus's helper does as time passes: the
 * one-second tick, the removal of marked listeners, the purge after a scene load and the reload.
 * The helper comes into being with the first subscribe or fire, so a test does one of these before
 * it reads EventManager.Helper. Host.Step then advances one frame by a chosen delta, which fixes
 * the frame on which a tick or a clean-up is due.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>The helper's tick, periodic clean-up, scene-load purge and reload, driven by a manual clock.</summary>
public sealed class EventHelperTests : BusTestBase
{
    private readonly List<float> ticks = new();

    /// <summary>
    /// Cases are frame count, frame length and expected ticks. A tick fires once the sum reaches 1
    /// second, reports the whole sum and restarts from zero: three frames of 0.75 reach 1.5 on the
    /// second frame, tick with 1.5, and leave 0.75 unreported.
    /// </summary>
    public static TheoryData<int, float, float[]> TickCases => new()
    {
        { 60, 1f / 60f, new[] { 1f } },
        { 59, 1f / 60f, Array.Empty<float>() },
        { 1, 2.5f, new[] { 2.5f } },
        { 1, 1.7f, new[] { 1.7f } },
        { 3, 0.75f, new[] { 1.5f } },
        { 4, 0.5f, new[] { 1f, 1f } },
    };

    [Theory]
    [MemberData(nameof(TickCases))]
    public void TickReportsTheWholeAccumulatedTime(int frames, float delta, float[] expected)
    {
        ListenToTicks();

        Host.StepFrames(frames, delta);

        Assert.Equal(expected.Length, ticks.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], ticks[i], 4);
    }

    [Fact]
    public void AfterALongFrameTheNextTickCountsFromZero()
    {
        ListenToTicks();
        Host.Step(1.7f);

        // The 0.7 seconds beyond one second are not carried over; if they were, the second tick
        // would come after about 18 of these frames instead of the sixtieth.
        Host.StepFrames(59, 1f / 60f);
        Assert.Single(ticks);
        Host.Step(1f / 60f);
        Assert.Equal(new[] { 1.7f, 1f }, ticks.Select(t => MathF.Round(t, 4)));
    }

    [Fact]
    public void PausedGameNeitherTicksNorCleansUpAndResumesWhereItStood()
    {
        ListenToTicks();
        Host.StepFrames(30, 1f / 60f);
        var helper = EventManager.Helper!;
        var cleanupBefore = helper.CleanUpTimer;

        // At normal scale these 600 frames would add up to 10 seconds; at scale zero neither timer
        // moves. The half second gathered before the pause then needs just 30 more frames to tick.
        Time.TimeScale = 0;
        Host.StepFrames(600, 1f / 60f);
        Assert.Empty(ticks);
        Assert.Equal(cleanupBefore, helper.CleanUpTimer);

        Time.TimeScale = 1;
        Host.StepFrames(30, 1f / 60f);
        Assert.Single(ticks);
    }

    [Fact]
    public void PeriodicCleanUpRunsOnTheFirstFrameAfterTenSeconds()
    {
        var target = new Recorder("a", new List<string>());
        EventManager.Subscribe<TestEvent>(target, target.OnEvent);
        EventManager.Unsubscribe<TestEvent>(target.OnEvent);
        var handler = HandlerOf<TestEvent>();

        // Unsubscribing only marked the listener. The mark outlasts eleven one-second frames and
        // goes on the twelfth, taking the entry with it.
        Host.StepFrames(10, 1f);
        Assert.Equal(1, handler.MarkCount);
        Host.Step(1f);
        Assert.Equal(1, handler.MarkCount);
        Host.Step(1f);
        Assert.Equal(0, handler.MarkCount);
        Assert.Equal(0, handler.Count);
    }

    [Fact]
    public void ThrowingTickListenerIsLoggedAndTheNextFrameTicksAgainWithMore()
    {
        var calls = new List<float>();
        EventManager.Subscribe<OnSecondTick>(this, e =>
        {
            calls.Add(e.Delta);
            if (calls.Count == 1) throw new InvalidOperationException("tick failed");
        });

        Host.Step(1f);
        // The exception leaves the gathered second in place, so this half second raises the sum to
        // 1.5 and ticks at once.
        Host.Step(0.5f);

        Assert.Equal(new[] { 1f, 1.5f }, calls);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Exception && l.Text.Contains("tick failed"));
    }

    [Fact]
    public void SceneLoadDropsDestroyedComponentsAndKeepsPlainAndNullWatchers()
    {
        SceneRegistry.Register("BusTestNext", _ => { });
        var probe = new GameObject("probe").AddComponent<ListenerProbe>();
        var plain = new Recorder("plain", new List<string>());
        var heardByNull = 0;
        EventManager.Subscribe<TestEvent>(probe, probe.OnEvent);
        EventManager.Subscribe<TestEvent>(plain, plain.OnEvent);
        EventManager.Subscribe<TestEvent>(null, _ => heardByNull++);

        SceneManager.LoadScene("BusTestNext");
        // The step completes the scene load. The probe goes with the old scene and its entry is
        // dropped, while a null watcher is not mistaken for a destroyed one.
        Host.Step();

        var handler = HandlerOf<TestEvent>();
        Assert.Equal(2, handler.Count);
        Assert.Equal(new object?[] { plain, null }, handler.Watchers);
        EventManager.Fire(new TestEvent(1));
        Assert.Equal(0, probe.Heard);
        Assert.Equal(1, heardByNull);
    }

    [Fact]
    public void FixWatchersTellsWhetherItDroppedAnything()
    {
        var probe = new GameObject("probe").AddComponent<ListenerProbe>();
        EventManager.Subscribe<TestEvent>(probe, probe.OnEvent);
        var handler = HandlerOf<TestEvent>();

        // True means that nothing had to be dropped. False means that an entry was removed, after
        // which the next call returns true again.
        Assert.True(handler.FixWatchers());
        EngineObject.DestroyImmediate(probe.GameObject);
        Assert.False(handler.FixWatchers());
        Assert.Equal(0, handler.Count);
        Assert.True(handler.FixWatchers());
    }

    [Fact]
    public void ReloadLoadsTheRestartSceneAndTheBusOutlivesIt()
    {
        var restarted = 0;
        SceneRegistry.Register(EventHelper.RestartSceneName, _ => restarted++);
        var probe = new GameObject("probe").AddComponent<ListenerProbe>();
        var plain = new Recorder("plain", new List<string>());
        EventManager.Subscribe<TestEvent>(probe, probe.OnEvent);
        EventManager.Subscribe<TestEvent>(plain, plain.OnEvent);
        var helper = EventManager.Helper;

        EventManager.Fire(new System_Reload());
        Host.Step();

        Assert.Equal(1, restarted);
        Assert.Equal(EventHelper.RestartSceneName, SceneManager.GetActiveScene().Name);
        Assert.Same(helper, EventManager.Helper);
        Assert.False(EngineObject.IsNull(helper));
        Assert.Equal(new object?[] { plain }, HandlerOf<TestEvent>().Watchers);
        // The helper's own subscription survives the purge and is not doubled.
        Assert.Single(HandlerOf<System_Reload>().Watchers);
    }

    [Fact]
    public void ANewWorldGetsItsOwnHelperAndTheOldOneStopsReloading()
    {
        var loads = 0;
        SceneRegistry.Register(EventHelper.RestartSceneName, _ => loads++);
        EventManager.Fire(new TestEvent(0));
        var first = EventManager.Helper;

        using var next = new HeadlessHost();
        EventManager.Fire(new System_Reload());
        next.Step();

        Assert.NotNull(EventManager.Helper);
        Assert.NotSame(first, EventManager.Helper);
        Assert.NotNull(GameObject.Find("[EventHelper]"));
        // Both worlds have had a helper; a count of 2 would mean that the old one still answered
        // the reload.
        Assert.Equal(1, loads);
    }

    [Fact]
    public void InspectionListsScriptAndOtherWatchers()
    {
        var probe = new GameObject("probe").AddComponent<ListenerProbe>();
        EventManager.Subscribe<TestEvent>(probe, probe.OnEvent);
        EventManager.Subscribe<TestEvent>(null, _ => { });
        EventManager.Subscribe<TestEvent>("text", _ => { });
        var helper = EventManager.Helper!;

        helper.Fill();
        // A second Fill must rebuild the list, not append to it, or Assert.Single below would find
        // two entries.
        helper.Fill();

        var data = Assert.Single(helper.Events, e => e.Type == typeof(TestEvent));
        Assert.Equal(typeof(TestEvent).FullName, data.Name);
        Assert.Equal(new Behaviour[] { probe }, data.MonoWatchers);
        Assert.Equal(new[] { "null", "String" }, data.OtherWatchers);

        helper.ClearEventHandlers();
        Assert.Empty(EventManager.Instance.Handlers);
    }

    private void ListenToTicks() => EventManager.Subscribe<OnSecondTick>(this, e => ticks.Add(e.Delta));
}
