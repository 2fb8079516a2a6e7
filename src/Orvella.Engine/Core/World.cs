namespace Orvella.Engine;

/// <summary>
/// One running game: its scenes, behaviours, clock, routines, input and frame systems.
/// <see cref="Current"/> is what the static facades (Time, SceneManager, Input, GameObject.Find) use;
/// hosts make a new world per run and tests per test. The frame order is documented on <see cref="FramePhase"/>.
/// </summary>
public sealed class World
{
    private static World? current;

    private readonly List<Behaviour> behaviours = new();
    // The behaviours whose type has an Update, and a LateUpdate, in creation order (see FrameHooks).
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> frameBuffer = new();
    private List<Behaviour> pendingStart = new();
    private List<Behaviour> startBatch = new();
    private List<EngineObject> destroyQueue = new();
    private List<EngineObject> destroyBatch = new();
    // Reference identity: a destroyed object compares equal to every other destroyed one.
    private readonly HashSet<EngineObject> destroyRequested = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<FramePhase, List<(int order, Action tick)>> systems = new();
    private long sequence;
    private int destroyedSinceCompact;

    public World()
    {
        Time = new TimeState();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManagerCore(this);
        Input = new InputState();
        Dispatcher = new MainThreadDispatcher();
        // Made once: method groups passed per frame would allocate a delegate each time.
        processScenes = Scenes.Process;
        runFrameRoutines = Routines.RunFrameStep;
        runEndOfFrameRoutines = Routines.RunEndOfFrame;
        processDestroys = ProcessDestroys;
    }

    private readonly Action processScenes;
    private readonly Action runFrameRoutines;
    private readonly Action runEndOfFrameRoutines;
    private readonly Action processDestroys;

    /// <summary>The world the static facades use; made on first use when no host set one.</summary>
    public static World Current
    {
        get => current ??= new World();
        set => current = value;
    }

    /// <summary>Makes a fresh world current and returns it (tests and hosts).</summary>
    public static World Reset() => current = new World();

    public TimeState Time { get; }

    /// <summary>What this world draws, once made (see <see cref="RenderRegistry.For"/>); read per renderer each frame.</summary>
    internal RenderRegistry? Rendering { get; set; }
    public RoutineRunner Routines { get; }
    public SceneManagerCore Scenes { get; }
    public InputState Input { get; }
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Raised when the application asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; internal set; }

    internal long NextSequence() => ++sequence;

    /// <summary>
    /// Counts behaviours ever added to this world (scene loads, templates, AddComponent). A search of the scenes that
    /// found no component of a type stays true until this changes, so an absent lookup can be remembered.
    /// </summary>
    public long BehavioursAdded { get; private set; }

    /// <summary>Registers a tick at a frame phase; lower order runs first. Dispose the result to remove it.</summary>
    public IDisposable AddSystem(FramePhase phase, Action tick, int order = 0)
    {
        if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = new List<(int, Action)>();
        var entry = (order, tick);
        var index = list.FindIndex(e => e.order > order);
        if (index < 0) list.Add(entry);
        else list.Insert(index, entry);
        return new Registration(() => list.Remove(entry));
    }

    /// <summary>
    /// Real seconds one step of the simulation carries, or 0 (the default) for one step a frame with the frame's own
    /// delta. With a step, a frame runs as many whole steps as the real time owed since the last one holds (the rest
    /// waits for the next frame), then draws once: what the game decides then comes out the same at any frame rate,
    /// since every wait, walk and timer sees the same deltas whether the frames come at 15 a second or at 144.
    /// </summary>
    public float FixedStep { get; set; }

    /// <summary>With <see cref="FixedStep"/>, the most steps one frame runs; time owed beyond them is dropped, so a stalled machine slows the game instead of falling ever further behind.</summary>
    public int MaxStepsPerFrame { get; set; } = 15;

    // Real seconds not yet run as steps.
    private double owed;

    /// <summary>Runs one frame with the given real seconds since the previous one: its steps (see <see cref="FixedStep"/>), then the draw.</summary>
    public void Frame(float realDelta)
    {
        var previous = current;
        current = this;
        InFrame = true;
        var stepped = FixedStep > 0;
        try
        {
            if (!stepped)
            {
                Step(realDelta);
            }
            else
            {
                owed += float.IsFinite(realDelta) && realDelta > 0 ? realDelta : 0;
                var steps = 0;
                // A frame of exactly four steps' length runs four, whatever the rounding of its float delta.
                while (owed >= FixedStep * (1 - 1e-4) && steps < MaxStepsPerFrame)
                {
                    owed = Math.Max(0, owed - FixedStep);
                    steps++;
                    try
                    {
                        Step(FixedStep);
                    }
                    finally
                    {
                        // Each step sees a press once; a frame with no step keeps it for the next frame's first.
                        Input.EndFrame();
                    }
                }
                if (steps == MaxStepsPerFrame && owed >= FixedStep) owed = 0;
                // Replies from outside work still land while a fast frame runs no step.
                if (steps == 0) Dispatcher.Pump();
            }
            RunSystems(FramePhase.Draw);
        }
        finally
        {
            InFrame = false;
            if (!stepped) Input.EndFrame();
            if (previous != null && previous != this) current = previous;
        }
    }

    // Phases 1 to 5 of the frame: the clock, input, scene loads and starts, updates and routines, trees and tweens,
    // late updates, end-of-frame routines, destroys and layout.
    private void Step(float delta)
    {
        Time.Advance(delta);
        Dispatcher.Pump();
        RunSystems(FramePhase.Input);

        Guard(processScenes, "scene loading");
        RunStarts();

        RunUpdates(late: false);
        Guard(runFrameRoutines, "routines");

        RunSystems(FramePhase.PostUpdate);
        RunSystems(FramePhase.Tweens);

        RunUpdates(late: true);
        RunSystems(FramePhase.LateSystems);
        Guard(runEndOfFrameRoutines, "end-of-frame routines");
        Guard(processDestroys, "destroys");
        RunSystems(FramePhase.Layout);
    }

    /// <summary>Tells every active behaviour that the application gained or lost focus.</summary>
    public void SendApplicationFocus(bool hasFocus) => Broadcast(b => b.CallFocus(hasFocus));

    /// <summary>Tells every active behaviour that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused) => Broadcast(b => b.CallPause(paused));

    /// <summary>Tells every active behaviour that the application quits.</summary>
    public void SendApplicationQuit() => Broadcast(b => b.CallQuit());

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in Snapshot())
        {
            if (!b.IsActiveAndEnabled) continue;
            Guard(() => call(b), b);
        }
    }

    private readonly List<(int order, Action tick)> systemBuffer = new();

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list) || list.Count == 0) return;
        // A reused buffer: systems may add or remove systems while they run, and a copy per phase would allocate.
        systemBuffer.Clear();
        systemBuffer.AddRange(list);
        foreach (var (_, tick) in systemBuffer)
        {
            try
            {
                tick();
            }
            catch (Exception e)
            {
                Log.Error("Exception in {0}", phase);
                Log.Exception(e);
            }
        }
        systemBuffer.Clear();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Swap in the spare list: behaviours queued by a Start join the next frame's batch without a copy.
        (startBatch, pendingStart) = (pendingStart, startBatch);
        foreach (var b in startBatch) b.QueuedForStart = false;
        for (var i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            if (b.IsDestroyed || b.Started) continue;
            // An inactive or disabled behaviour is queued again by Awaken when it becomes active and enabled; kept in
            // the queue it would be looked at every frame, and a salon holds hundreds of them in its pools.
            if (!b.IsActiveAndEnabled || !b.Awoken) continue;
            b.Started = true;
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                Log.Error("Exception in {0}", b);
                Log.Exception(e);
            }
        }
        startBatch.Clear();
    }

    private void QueueStart(Behaviour b)
    {
        if (b.QueuedForStart) return;
        b.QueuedForStart = true;
        pendingStart.Add(b);
    }

    private List<Behaviour> Snapshot(List<Behaviour>? of = null)
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(of ?? behaviours);
        return frameBuffer;
    }

    /// <summary>When set, makes each update and late update call in its stead (the frame-phase profile times them by type).</summary>
    internal static Action<Behaviour, bool>? UpdateProbe;

    private void RunUpdates(bool late)
    {
        var list = Snapshot(late ? lateUpdaters : updaters);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            // Inline rather than through Guard: a delegate per component per frame would allocate every frame.
            try
            {
                if (UpdateProbe is { } probe) probe(b, late);
                else if (late) b.CallLateUpdate();
                else b.CallUpdate();
            }
            catch (Exception e)
            {
                Log.Error("Exception in {0}", b);
                Log.Exception(e);
            }
        }
        frameBuffer.Clear();
    }

    private static void Guard(Action a, object context)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            // One faulty component must not end the frame for everyone else.
            Log.Error("Exception in {0}", context);
            Log.Exception(e);
        }
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        behaviours.Add(b);
        var (update, lateUpdate) = FrameHooks.Of(b.GetType());
        if (update) updaters.Add(b);
        if (lateUpdate) lateUpdaters.Add(b);
        BehavioursAdded++;
        QueueStart(b);
        if (!b.GameObject.ActiveInHierarchy) return;
        Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b.CallAwake, b);
        }
        if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            Guard(b.CallOnEnable, b);
        }
        if (!b.Started) QueueStart(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Awaken(b);
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Guard(b.CallOnDisable, b);
        }
    }

    /// <summary>Awake/OnEnable for every behaviour in an active hierarchy that has not had them (scene activation).</summary>
    internal void WakeHierarchy(GameObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var components = Copy(root.Components, spareComponentLists);
        foreach (var c in components)
        {
            if (c is Behaviour b && !b.IsDestroyed) Awaken(b);
        }
        Release(components, spareComponentLists);
        var children = Copy(root.Transform.Children, spareChildLists);
        foreach (var child in children) WakeHierarchy(child.GameObject);
        Release(children, spareChildLists);
    }

    // Waking or disabling a hierarchy walks copies of each object's components and children (a callback may add or
    // remove some); the copies are lists kept for the next walk, one per level of depth in use, so an object coming
    // in during play (a guest prepared ahead) allocates no arrays.
    private readonly Stack<List<Component>> spareComponentLists = new();
    private readonly Stack<List<Transform>> spareChildLists = new();

    private static List<T> Copy<T>(IReadOnlyList<T> items, Stack<List<T>> spare)
    {
        var copy = spare.TryPop(out var kept) ? kept : new List<T>(items.Count);
        for (var i = 0; i < items.Count; i++) copy.Add(items[i]);
        return copy;
    }

    private static void Release<T>(List<T> copy, Stack<List<T>> spare)
    {
        copy.Clear();
        spare.Push(copy);
    }

    internal void OnHierarchyActiveMaybeChanged(GameObject go, bool wasActive)
    {
        var now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) WakeHierarchy(go);
        else DisableHierarchy(go);
    }

    private void DisableHierarchy(GameObject go)
    {
        var components = Copy(go.Components, spareComponentLists);
        foreach (var c in components)
        {
            if (c is Behaviour { EnabledCalled: true } b)
            {
                b.EnabledCalled = false;
                Guard(b.CallOnDisable, b);
            }
        }
        Release(components, spareComponentLists);
        var children = Copy(go.Transform.Children, spareChildLists);
        foreach (var child in children) DisableHierarchy(child.GameObject);
        Release(children, spareChildLists);
    }

    internal void RequestDestroy(EngineObject obj)
    {
        if (destroyRequested.Add(obj)) destroyQueue.Add(obj);
    }

    private static readonly Predicate<Behaviour> IsDestroyed = static b => b.IsDestroyed;

    private void ProcessDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            // Destroys requested by OnDestroy land in the emptied queue and run in the next round.
            (destroyBatch, destroyQueue) = (destroyQueue, destroyBatch);
            foreach (var o in destroyBatch) destroyRequested.Remove(o);
            foreach (var o in destroyBatch) DestroyNow(o);
            destroyBatch.Clear();
        }
        if (destroyedSinceCompact > 256)
        {
            behaviours.RemoveAll(IsDestroyed);
            updaters.RemoveAll(IsDestroyed);
            lateUpdaters.RemoveAll(IsDestroyed);
            destroyedSinceCompact = 0;
        }
    }

    /// <summary>Destroys an object or component at once: OnDisable, then OnDestroy, then it reads as null.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                if (go.ActiveInHierarchy) DisableHierarchy(go);
                DestroyTree(go);
                go.Transform.DetachForDestroy();
                go.Scene?.RemoveRoot(go);
                break;
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                if (c is Behaviour { EnabledCalled: true } b)
                {
                    b.EnabledCalled = false;
                    Guard(b.CallOnDisable, b);
                }
                if (c is Behaviour { Awoken: true } awoken) Guard(awoken.CallOnDestroy, awoken);
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
                destroyedSinceCompact++;
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        // The walk copies each list before it calls into it, as an OnDestroy may move children or add components;
        // the copies are kept lists, one per depth (a destroy inside an OnDestroy goes one deeper), since every guest
        // who leaves and every window that closes ends a tree of dozens of objects.
        if (destroyDepth == destroyCopies.Count) destroyCopies.Add(new List<Component>());
        var copy = destroyCopies[destroyDepth++];
        try
        {
            var children = go.Transform.ChildList;
            for (var i = 0; i < children.Count; i++) copy.Add(children[i]);
            for (var i = 0; i < copy.Count; i++) DestroyTree(copy[i].GameObject);
            copy.Clear();
            var components = go.Components;
            for (var i = 0; i < components.Count; i++) copy.Add(components[i]);
            for (var i = 0; i < copy.Count; i++)
            {
                var c = copy[i];
                if (c is Behaviour { Awoken: true } b) Guard(b.CallOnDestroy, b);
                c.IsDestroyed = true;
                destroyedSinceCompact++;
            }
            go.IsDestroyed = true;
        }
        finally
        {
            copy.Clear();
            destroyDepth--;
        }
    }

    private readonly List<List<Component>> destroyCopies = new();
    private int destroyDepth;

    private sealed class Registration : IDisposable
    {
        private Action? remove;

        public Registration(Action remove) => this.remove = remove;

        public void Dispose()
        {
            remove?.Invoke();
            remove = null;
        }
    }
}
