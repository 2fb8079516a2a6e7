/*
 * Pins down the order in which behaviours and routines run: callbacks on creation, activation and
 * each frame, the stepping, nesting and stopping of routines, and destruction at the end of a
 * frame. It also covers finding objects and copying them. Most tests have probes or routine bodies
 * write into a journal, step the host a known number of frames and compare the entries. Nothing
 * advances between steps, though starting a routine or changing an active flag can run code at
 * once.
 */
using System.Collections;

namespace Orvella.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallbacksRunAwakeEnableStartThenUpdateWithStartOnce()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Awake/OnEnable ran before the journal was set; record from here on and re-enable to see the order.
        p.Enabled = false;
        p.Enabled = true;
        host.StepFrames(2);
        // Start waits for the first frame, after the re-enable, and does not come again in the
        // second. Each frame then adds one Update and one LateUpdate.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void AwakeAndEnableRunAtOnceOnActiveObjectsAndNeverOnInactiveOnes()
    {
        var journal = new List<string>();
        var inactive = new GameObject("off");
        inactive.SetActive(false);
        // Set before the component is added, so that even an Awake during AddComponent would be
        // caught. The empty journal after three frames therefore shows that no callback ran.
        Probe.JournalForNew = journal;
        inactive.AddComponent<Probe>();
        host.StepFrames(3);
        Assert.Empty(journal);
        inactive.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, journal);
        Probe.JournalForNew = null;
    }

    [Fact]
    public void ChildOfInactiveParentGetsNoCallbacks()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Probe.JournalForNew = journal;
        child.AddComponent<Probe>();
        host.StepFrames(2);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // Only the parent is switched off. The child's own flag stays true, so the missing
        // callbacks come from its place in the tree.
        Assert.True(child.ActiveSelf);
        Probe.JournalForNew = null;
    }

    [Fact]
    public void YieldNullResumesExactlyOneFrameLater()
    {
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
        }
        // Brings the frame count to 1 before the routine starts. The body runs up to its first
        // yield inside StartRoutine and records 1, and the next two frames record 2 and 3; the
        // third step finds it finished.
        host.Step();
        var runner = new GameObject("r").AddComponent<Probe>();
        runner.StartRoutine(Body());
        host.StepFrames(3);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void RoutineWaitsScaledAndRealSecondsApart()
    {
        var scaledDone = false;
        var realDone = false;
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            scaledDone = true;
        }
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            realDone = true;
        }
        Coroutines.Run(Scaled());
        Coroutines.Run(Real());
        // With scaled time stopped, only the realtime wait can run out. The 40 frames must cover
        // at least half a second of unscaled time, and again of scaled time once the scale is back
        // at 1.
        Time.TimeScale = 0;
        host.StepFrames(40);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Time.TimeScale = 1;
        host.StepFrames(40);
        Assert.True(scaledDone);
    }

    [Fact]
    public void NestedBodiesRunInlineResumeTheOuterOneAndAreDisposedInnermostFirst()
    {
        var journal = new List<string>();
        IEnumerator Inner(string name)
        {
            try
            {
                journal.Add(name + " in");
                yield return null;
                journal.Add(name + " out");
            }
            finally { journal.Add(name + " finally"); }
        }
        IEnumerator Outer(bool waitAfter)
        {
            try
            {
                yield return Inner("a");
                journal.Add("between");
                yield return Inner("b");
                journal.Add("after");
                if (waitAfter) yield return Inner("c");
            }
            finally { journal.Add("outer finally"); }
        }
        // Run itself gets as far as "a in". The first frame finishes a, returns to the outer body
        // and enters b without losing a frame; the second finishes b and the outer body.
        var ran = Coroutines.Run(Outer(false));
        host.StepFrames(3);
        Assert.True(ran.IsDone);
        Assert.Equal(new[] { "a in", "a out", "a finally", "between", "b in", "b out", "b finally", "after", "outer finally" }, journal);

        journal.Clear();
        var stopped = Coroutines.Run(Outer(true));
        host.StepFrames(2);
        // After two frames the routine is suspended inside c. Stopping it runs the finally blocks
        // from the inside out, and "c out" is never written.
        stopped.Stop();
        Assert.Equal(new[] { "a in", "a out", "a finally", "between", "b in", "b out", "b finally", "after", "c in", "c finally", "outer finally" }, journal);
        host.Step();
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void RoutinesStartedOrStoppedDuringAPassTakeEffectThere()
    {
        var journal = new List<string>();
        Coroutine? victim = null;
        IEnumerator Ticker(string name)
        {
            while (true)
            {
                journal.Add(name);
                yield return null;
            }
        }
        IEnumerator Starter()
        {
            yield return null;
            journal.Add("starter");
            victim!.Stop();
            Coroutines.Run(Ticker("late"));
        }
        // Started before the victim so that it resumes first in the pass and can stop the victim
        // before its turn.
        Coroutines.Run(Starter());
        victim = Coroutines.Run(Ticker("victim"));
        Assert.Equal(2, host.World.Routines.Count);
        // Drops the "victim" entry written when that routine started, leaving only what the next
        // pass does.
        journal.Clear();
        host.Step();
        // The one started in the pass ran at once and not again in it; the one stopped earlier in it never resumed.
        Assert.Equal(new[] { "starter", "late" }, journal);
        // The starter has run to its end and the victim is stopped, so only the late ticker is
        // left.
        Assert.Equal(1, host.World.Routines.Count);
        host.Step();
        Assert.Equal(new[] { "starter", "late", "late" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var go = new GameObject("doomed");
        var probe = go.AddComponent<Probe>();
        var seenAliveInLateUpdate = false;
        var checker = new GameObject("checker").AddComponent<LateChecker>();
        checker.Check = () => seenAliveInLateUpdate = !EngineObject.IsNull(go);
        // Nothing is marked for destruction yet, so this frame passes without a destroy or a
        // check.
        host.Step();
        checker.DestroyOnUpdate = go;
        host.Step();
        Assert.True(seenAliveInLateUpdate);
        Assert.True(EngineObject.IsNull(go));
        // The variable still holds its reference; the engine's own equality makes a destroyed
        // object compare equal to null. The probe goes the same way along with its object.
        Assert.True(go == null);
        Assert.True(probe == null);
    }

    [Fact]
    public void TimeScaleZeroGivesZeroDeltaWhileUnscaledAdvances()
    {
        Time.TimeScale = 0;
        host.Step(0.1f);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0.1f, Time.UnscaledTime, 5);
    }

    [Fact]
    public void ThrowingUpdateIsLoggedAndOthersStillRun()
    {
        using var log = new LogCapture();
        // Created before the good object, so its exception comes earlier in the update pass and
        // would cut the probe off if it were not caught per behaviour.
        new GameObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        Probe.JournalForNew = journal;
        new GameObject("good").AddComponent<Probe>();
        Probe.JournalForNew = null;
        host.Step();
        Assert.Contains("p.Update", journal);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Log.Reset();
    }

    [Fact]
    public void FindByPathAndComponentsInChildren()
    {
        var root = new GameObject("Root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        b.AddComponent<Probe>();
        // A path lookup still finds an inactive object, while the component searches below skip it
        // unless asked to include it.
        b.SetActive(false);
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Empty(GameObject.FindObjectsOfType<Probe>());
        Assert.Same(a, GameObject.Find("Root/a"));
    }

    [Fact]
    public void AFindIntoAKeptListGivesWhatTheArrayFindGivesInTheSameOrder()
    {
        var kept = new GameObject("kept").AddComponent<Probe>();
        // Created first but expected last in both passes: objects kept across loads are listed
        // after those of the scene.
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        var first = new GameObject("first");
        first.AddComponent<Probe>();
        var child = new GameObject("child");
        child.Transform.SetParent(first.Transform);
        child.AddComponent<Probe>();
        child.AddComponent<Probe>();
        var off = new GameObject("off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        var into = new List<Probe> { kept };

        foreach (var inactive in new[] { false, true })
        {
            GameObject.FindObjectsOfType(into, inactive);
            Assert.Equal(GameObject.FindObjectsOfType<Probe>(inactive), into);
            // One probe on first, two on child and the kept one make 4; the inactive object adds
            // the fifth.
            Assert.Equal(inactive ? 5 : 4, into.Count);
            Assert.Same(kept, into[^1]);
        }
    }

    [Fact]
    public void InstantiateCopiesHierarchyAndRemapsInternalReferences()
    {
        var root = new GameObject("Proto");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var holder = root.AddComponent<Holder>();
        holder.Target = child;
        holder.Items.Add(child);
        var copy = GameObject.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        Assert.NotSame(child, copyHolder.Target);
        // A reference to an object inside the copied tree must lead to its copy, or the copy would
        // act on the prototype's child. The list must be a new one as well, with its entries
        // remapped in the same way.
        Assert.Same(copy.Transform.Find("Child")!.GameObject, copyHolder.Target);
        Assert.NotSame(holder.Items, copyHolder.Items);
        Assert.Same(copyHolder.Target, copyHolder.Items[0]);
    }

    [Fact]
    public void ACopyOfAnInactiveSampleStartsAndUpdatesOnceActivated()
    {
        // A pool's sample waits inactive, queued for a start it never gets; its copies must not inherit that place.
        var sample = new GameObject("Sample");
        sample.SetActive(false);
        sample.AddComponent<Probe>();
        host.Step();
        var copy = GameObject.Instantiate(sample);
        var probe = copy.GetComponent<Probe>()!;
        copy.SetActive(true);
        host.Step();
        Assert.Contains("p.Start", probe.Journal);
        Assert.Contains("p.Update", probe.Journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
