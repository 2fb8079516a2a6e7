/*
 * Profiles a screen that is already running and writes the figures to the console, reaching the
 * engine's hidden members by reflection. Print first lets Interleaved and Stillness step the
 * untouched frame, then wraps the world's frame systems in timers, warms up and measures the
 * frames. After that it times single pieces of work alone, through Part and PerType, and prints
 * the table last. The wrapped systems and the phase markers add their time to the static buckets,
 * and the static mark holds the moment from which the next gap between phases is counted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// `--frame-phases SCREEN [FRAMES]`: where a screen's steady frame spends its time. Markers at the edges of each frame
/// phase time the engine's own steps between them (clock, updates, late updates, destroys), and each frame system is
/// timed on its own; the figures are microseconds of the main thread's own CPU time per frame (a busy machine's other
/// processes add nothing to them), the mean and the slowest frame's, over many frames.
/// </summary>
public static class FramePhaseProfile
{
    /// <summary>
    /// One line of the final table. Timed, Close and the update probe add to it during a step, and
    /// the measuring loop folds its frame figure away after each step.
    /// </summary>
    private sealed class Bucket(string name)
    {
        public string Name { get; } = name;
        /// <summary>
        /// Nanoseconds of the thread's CPU time over all measured frames; divided by the frame
        /// count it gives the mean.
        /// </summary>
        public long Ticks;
        /// <summary>
        /// The sum for the frame in progress, which several calls may add to. It must be zeroed
        /// between frames, or the slowest frame would be a running total.
        /// </summary>
        public long FrameTicks;
        public long MaxFrameTicks;
        /// <summary>
        /// A frame in which the bucket did nothing adds a zero, so work done only now and then
        /// shows a median of 0 beside a high maximum.
        /// </summary>
        public readonly List<long> Frames = new();
    }

    /// <summary>
    /// The update probe can add a bucket in the middle of a step; that is possible because the
    /// loops over this list run only between steps.
    /// </summary>
    private static readonly List<Bucket> Buckets = new();
    /// <summary>
    /// CPU time at which the current gap began. It is set at the start of a frame and moved on by
    /// each marker and each timed system; Close reads it.
    /// </summary>
    private static long mark;

    /// <summary>
    /// Expects a host whose screen is up and has a main camera, and must run on the thread that
    /// steps the frames, since the clock counts that thread alone. Give at least 10 frames: PerType
    /// runs a tenth of them, and Part divides by that number.
    /// </summary>
    public static void Print(string screen, HeadlessHost host, RecordingRenderBackend backend, int frames, bool byType = false)
    {
        // Hidden members are looked up by their names as strings, here and below, so renaming one
        // in the engine still compiles and only fails here at run time, on the null lookup.
        var behaviours = (List<Behaviour>)typeof(World).GetField("behaviours", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(host.World)!;
        Console.WriteLine($"{screen}: {behaviours.Count} behaviours ({behaviours.Count(b => b.IsActiveAndEnabled)} active), {host.World.Routines.Count} routines, " +
            $"{backend.Commands.Count} draw commands");
        var physicsType = typeof(World).Assembly.GetType("Orvella.Engine.PhysicsWorld2D")!;
        var physics = physicsType.GetMethod("For")!.Invoke(null, new object[] { host.World })!;
        var colliders = (List<Collider2D>)physicsType.GetField("colliders", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(physics)!;
        Console.WriteLine($"  {colliders.Count} colliders, {colliders.Count(c => c.IsActiveAndEnabled)} active, {colliders.Count(c => c.IsActiveAndEnabled && c.IsTrigger)} of them triggers, {colliders.Count(c => c.Transform.HasChanged)} moved in the last frame");
        var shapeOf = typeof(Collider2D).GetProperty("Shape", BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var c in colliders.Where(c => c.Transform.HasChanged))
        {
            var shape = shapeOf.GetValue(c)!;
            // Each region is an array of outlines and each outline an array of points, so a region
            // with outlines of 4 and 3 points adds 7 to the count.
            var regions = (System.Collections.IEnumerable)shape.GetType().GetProperty("Regions")!.GetValue(shape)!;
            Console.WriteLine($"  moved: {c.GetType().Name} on {c.GameObject.Name} (trigger {c.IsTrigger}), {regions.Cast<Vector2[][]>().Sum(r => r.Sum(p => p.Length))} outline points, box {c.Bounds}");
        }
        // Both must come before the wrapping below, as they step frames with no timer inside. They
        // also move the world on: with 1000 frames asked for, 3000 + 1000 here and 600 in
        // Stillness, so the counts printed above belong to a much earlier frame.
        Interleaved(host, backend, frames);
        Stillness(host);
        var field = typeof(World).GetField("systems", BindingFlags.NonPublic | BindingFlags.Instance)!;
        // These are the world's own lists, not copies: replacing an entry changes what later steps
        // run. The cast needs the exact tuple type of the field.
        var systems = (Dictionary<FramePhase, List<(int order, Action tick)>>)field.GetValue(host.World)!;
        // Each gap is named under the phase that ends it: the time from the previous phase's last
        // marker to this phase's first one. A phase missing here has its gap measured by nobody,
        // though the mark still moves on.
        var between = new Dictionary<FramePhase, string>
        {
            [FramePhase.Input] = "clock and main-thread queue",
            [FramePhase.PostUpdate] = "scene loads, starts, updates, routines",
            [FramePhase.LateSystems] = "late updates",
            [FramePhase.Layout] = "end-of-frame routines, destroys",
            [FramePhase.Draw] = "(between layout and draw)",
        };
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            // A phase without systems gets an empty list, so that its two markers still have a
            // place to run. The loop walks the enum's values, not the dictionary, so adding to it
            // here is allowed.
            if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = new List<(int, Action)>();
            for (var i = 0; i < list.Count; i++)
            {
                // Declared inside the loop, so each wrapper keeps its own system and bucket. The
                // order number is carried over unchanged, which leaves the systems in their old
                // sequence.
                var (order, tick) = list[i];
                var bucket = Add(phase + ": " + tick.Method.DeclaringType?.Name + "." + tick.Method.Name);
                list[i] = (order, () => Timed(bucket, tick));
            }
            var gap = between.TryGetValue(phase, out var g) ? Add(g) : null;
            // The markers go in after the wrapping loop, so they are not timed as systems
            // themselves. Their extreme order numbers agree with their places at the two ends of
            // the list.
            list.Insert(0, (int.MinValue, () => Close(gap)));
            list.Add((int.MaxValue, () => mark = ThreadCpuClock.Nanoseconds()));
        }
        // With byType, each update and late update timed in the frame, by the behaviour's type (the clock's own cost,
        // about a microsecond a reading, then weighs on every update: the phases' figures are only comparable without it).
        const BindingFlags hiddenInstance = BindingFlags.NonPublic | BindingFlags.Instance;
        // These delegates are bound to no instance and take the behaviour as their argument, so
        // one of each serves every type without the cost of a reflection call inside the timed
        // stretch.
        var callUpdate = (Action<Behaviour>)Delegate.CreateDelegate(typeof(Action<Behaviour>), typeof(Behaviour).GetMethod("CallUpdate", hiddenInstance)!);
        var callLate = (Action<Behaviour>)Delegate.CreateDelegate(typeof(Action<Behaviour>), typeof(Behaviour).GetMethod("CallLateUpdate", hiddenInstance)!);
        // The flag is part of the key, so a type with both an update and a late update gets two
        // lines.
        var updateBuckets = new Dictionary<(Type, bool), Bucket>();
        // The probe makes the call itself, exactly once, and finds its bucket before the clock is
        // read, so the lookup is not charged to the type. The same time also falls in the gap
        // around the updates, so with byType the lines add up to more than the whole frame.
        Action<Behaviour, bool> probe = (b, late) =>
        {
            if (!updateBuckets.TryGetValue((b.GetType(), late), out var bucket))
                updateBuckets[(b.GetType(), late)] = bucket = Add((late ? "late update: " : "update: ") + b.GetType().Name);
            var start = ThreadCpuClock.Nanoseconds();
            if (late) callLate(b);
            else callUpdate(b);
            var spent = ThreadCpuClock.Nanoseconds() - start;
            bucket.Ticks += spent;
            bucket.FrameTicks += spent;
        };
        if (byType) typeof(World).GetField("UpdateProbe", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, probe);
        // Long enough for the runtime to have compiled the frame's code fully optimised, as the benchmark's warm-up does.
        host.StepFrames(3000);
        // The warm-up frames ran through the same wrappers and filled these sums. The Frames lists
        // need no clearing, as only the loop below adds to them.
        foreach (var b in Buckets) b.Ticks = b.FrameTicks = b.MaxFrameTicks = 0;
        // Kept out of Buckets, because the loop over them would fold an empty frame figure into
        // it; its sums are kept by hand and its frames filled in before the table.
        var total = new Bucket("whole frame");
        var each = new double[frames];
        var wall = new double[frames];
        var clock = new Stopwatch();
        var waits = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            // Starts the frame's first gap here, so that the bookkeeping done after the last step
            // is not counted in it.
            mark = ThreadCpuClock.Nanoseconds();
            var start = mark;
            clock.Restart();
            // Outside work in flight (a request to the game's server) holds the frame until it is answered: timed apart.
            host.World.Dispatcher.WaitForExternal(host.ExternalWait);
            waits[f] = clock.Elapsed.TotalMicroseconds;
            host.Step();
            // The stopwatch ran on through the wait, so wall time includes it: 200 microseconds of
            // waiting and 300 of stepping give 200 in waits and 500 here.
            wall[f] = clock.Elapsed.TotalMicroseconds;
            var spent = ThreadCpuClock.Nanoseconds() - start;
            each[f] = spent / 1e3;
            total.Ticks += spent;
            total.MaxFrameTicks = Math.Max(total.MaxFrameTicks, spent);
            // Runs after the frame's time is taken, so this folding costs the measured frame
            // nothing. The maximum and the list must read FrameTicks before it is zeroed.
            foreach (var b in Buckets)
            {
                b.MaxFrameTicks = Math.Max(b.MaxFrameTicks, b.FrameTicks);
                b.Frames.Add(b.FrameTicks);
                b.FrameTicks = 0;
            }
        }
        var registryType = typeof(World).Assembly.GetType("Orvella.Engine.RenderRegistry")!;
        var registry = registryType.GetProperty("Current", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(null)!;
        var renderers = (List<Renderer>)registryType.GetField("Renderers")!.GetValue(registry)!;
        Console.WriteLine($"  {renderers.Count} renderers enabled, {renderers.Count(r => r.IsVisible)} visible; by type: " +
            string.Join(", ", renderers.GroupBy(r => r.GetType().Name).Select(g => g.Key + " " + g.Count())));
        foreach (var camera in GameObject.FindObjectsOfType<Camera>()) Console.WriteLine($"  camera {camera.Name}: depth {camera.Depth}, target {camera.TargetTexture != null}, active {camera.IsActiveAndEnabled}, {FrameRenderer.SortedRenderers(camera).Count} renderers");
        // A copy of the last measured frame's list, so that anything drawn later cannot change
        // what is replayed.
        var commands = backend.Commands.ToList();
        var bare = new RecordingRenderBackend();
        // An untimed round first, which keeps first-use costs out of the timed one below. The
        // result divides the whole frame's mean in the closing ratio.
        for (var i = 0; i < frames; i++) RecordingRenderBackend.Replay(commands, backend.ClearColor, bare);
        var replay = ThreadCpuClock.Nanoseconds();
        for (var i = 0; i < frames; i++) RecordingRenderBackend.Replay(commands, backend.ClearColor, bare);
        var bareFrame = (ThreadCpuClock.Nanoseconds() - replay) / 1e3 / frames;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,9:0.0}  the draw list replayed bare (the benchmark's baseline)", bareFrame));
        // The world is not stepped while these parts run, so a property that keeps its result
        // would be computed in the first round at most; read the figures as the cost of looking at
        // a scene at rest.
        foreach (var kind in renderers.GroupBy(r => r.GetType().Name))
        {
            var all = kind.ToArray();
            Part("bounds of the " + kind.Key + "s", frames, () =>
            {
                foreach (var r in all) _ = r.Bounds;
            });
            Part("visibility of the " + kind.Key + "s", frames, () =>
            {
                foreach (var r in all) _ = r.IsVisible;
            });
            Part("positions of the " + kind.Key + "s", frames, () =>
            {
                foreach (var r in all) _ = r.Transform.Position;
            });
        }
        // An array taken once, so that the parts walk a fixed set whatever happens to the physics
        // world's own list.
        var colliderArray = colliders.ToArray();
        Part("the colliders' composites looked for", frames, () =>
        {
            // The composite is looked up for active colliders only; for the others the figure
            // holds just the active test.
            foreach (var c in colliderArray) _ = c.IsActiveAndEnabled && c.Composite == null;
        });
        Part("the colliders' bounds", frames, () =>
        {
            foreach (var c in colliderArray) _ = c.Bounds;
        });
        var evaluate = physicsType.GetMethod("EvaluateTriggers", BindingFlags.NonPublic | BindingFlags.Instance)!;
        // Called through reflection in each round, so the figure includes that small overhead, as
        // do the other parts that use Invoke.
        Part("the trigger pass", frames, () => evaluate.Invoke(physics, null));
        Part("the main camera's renderers collected and sorted", frames, () => FrameRenderer.SortedRenderers(Camera.Main));
        var ui = typeof(World).Assembly.GetType("Orvella.Engine.UIRenderer")!;
        var items = Activator.CreateInstance(typeof(List<>).MakeGenericType(typeof(World).Assembly.GetType("Orvella.Engine.UIItem")!))!;
        var collect = ui.GetMethod("Collect")!;
        // The same list and argument array go into each call, so the counts and parts further down
        // read the items that the last call left in the list.
        var arguments = new[] { items, false };
        Part("the canvases walked into draw items", frames, () => collect.Invoke(null, arguments));
        collect.Invoke(null, arguments);
        var canvasList = (System.Collections.IEnumerable)registryType.GetField("Canvases")!.GetValue(registry)!;
        var allCanvases = canvasList.Cast<Canvas>().ToList();
        // An inactive object counts 0 and hides all below it: a root with two active children, one
        // of which has an inactive child, gives 3. Summing over parentless canvases only keeps
        // nested ones from being counted twice.
        static int Walked(Transform t) => !t.GameObject.ActiveSelf ? 0 : 1 + t.Children.Sum(Walked);
        Console.WriteLine($"  {allCanvases.Count} canvases, {allCanvases.Count(c => c.IsActiveAndEnabled)} active, {((System.Collections.IList)items).Count} draw items, " +
            $"{allCanvases.Where(c => c.IsActiveAndEnabled && c.Transform.Parent == null).Sum(c => Walked(c.Transform))} active objects under the root canvases; graphics by type: " +
            string.Join(", ", ((System.Collections.IEnumerable)items).Cast<object>().GroupBy(i => i.GetType().GetProperty("Graphic")!.GetValue(i)!.GetType().Name).Select(g => g.Key + " " + g.Count())));
        var canvasArray = allCanvases.ToArray();
        Part("the canvases' draw-unit test", frames, () =>
        {
            foreach (var c in canvasArray) _ = c.IsActiveAndEnabled && c.IsRootCanvas;
        });
        Part("the canvases' roots and views", frames, () =>
        {
            foreach (var c in canvasArray) _ = (c.RootCanvas, c.View);
        });
        Part("the canvases' parents' alpha and masks", frames, () =>
        {
            foreach (var c in canvasArray)
            {
                // Canvases without a parent are passed over, so the figure covers just those
                // placed under another object.
                if (c.Transform.Parent is { } p) _ = CanvasGroup.EffectiveAlpha(p.GameObject);
            }
        });
        Console.WriteLine("  canvas depths: " + string.Join(", ", canvasArray.Select(c => c.Name + " " + Depth(c.Transform) + (c.OverrideSorting ? " (own order)" : ""))));
        // Counts parent transforms of any kind, not canvases: a canvas that is the child of a
        // root's child has depth 2.
        static int Depth(Transform t) => t.Parent == null ? 0 : 1 + Depth(t.Parent);
        // The drawing parts record here and not in the host's backend; each round opens with
        // BeginFrame so that it stands as a frame of its own.
        var drawn = new RecordingRenderBackend();
        var graphics = ((List<UIItem>)items).Select(i => i.Graphic).ToArray();
        Part("the graphics' rectangles, scales, centres and turns", frames, () =>
        {
            foreach (var g in graphics)
            {
                var rt = g.RectTransform;
                _ = (rt.Rect, rt.Transform.LossyScale, rt.PlacedWorldCenter, rt.Transform.Rotation);
            }
        });
        var walkedObjects = allCanvases.Where(c => c.IsActiveAndEnabled && c.IsDrawUnit).SelectMany(c => Under(c.Transform)).ToArray();
        // Lists a parent before its children and cuts off everything below an inactive object.
        static IEnumerable<GameObject> Under(Transform t) => t.GameObject.ActiveSelf ? t.Children.SelectMany(Under).Prepend(t.GameObject) : Enumerable.Empty<GameObject>();
        Part($"the {walkedObjects.Length} walked objects' components looked at", frames, () =>
        {
            foreach (var go in walkedObjects)
            {
                var kinds = go.UiKinds;
                var components = go.Components;
                // An object whose UiKinds is 0 ends the loop before its first component, so it
                // costs only the two reads above.
                for (var i = 0; kinds != 0 && i < components.Count; i++) _ = components[i] is Graphic;
            }
        });
        var drawItems = ((List<UIItem>)items).ToArray();
        // Draws each graphic type by itself, with the items in the order of the walk, to show
        // which type the canvases' time goes to.
        foreach (var kind in drawItems.GroupBy(i => i.Graphic.GetType().Name))
        {
            var these = kind.ToArray();
            Part($"{these.Length} {kind.Key}s drawn", frames, () =>
            {
                drawn.BeginFrame(default);
                foreach (var item in these) item.Graphic.Draw(drawn, item);
            });
        }
        Part("the canvases laid out", frames, CanvasUpdater.UpdateAll);
        Part("the main camera's view drawn", frames, () =>
        {
            drawn.BeginFrame(default);
            FrameRenderer.RenderCamera(Camera.Main!, drawn);
        });
        var canvases = ui.GetMethod("DrawCanvases")!;
        var drawArguments = new object?[] { drawn, Camera.Main };
        Part("the canvases drawn", frames, () =>
        {
            drawn.BeginFrame(default);
            canvases.Invoke(null, drawArguments);
        });
        // The same draws with every renderer and graphic making its calls afresh, as they did before they kept them.
        var replays = DrawCache.Replays;
        // Replays is a running count, so the difference across one rendered frame belongs to that
        // frame. This has to happen while the cache is still on.
        FrameRenderer.RenderFrame();
        Console.WriteLine($"  kept calls issued again in one frame: {DrawCache.Replays - replays} draws");
        DrawCache.Enabled = false;
        Part("the main camera's view drawn, every call made afresh", frames, () =>
        {
            drawn.BeginFrame(default);
            FrameRenderer.RenderCamera(Camera.Main!, drawn);
        });
        Part("the canvases drawn, every call made afresh", frames, () =>
        {
            drawn.BeginFrame(default);
            canvases.Invoke(null, drawArguments);
        });
        // The switch is static, so it must be on again before anything else draws, in this world
        // or another.
        DrawCache.Enabled = true;
        PerType(host, frames);
        static double Us(long nanoseconds) => nanoseconds / 1e3;
        Console.WriteLine($"{screen}: {frames} frames, mean / slowest / median microseconds per frame, and the share of the mean in frames above 10x the median");
        // The frame times were kept in microseconds and go back to nanoseconds here, the unit of
        // the other buckets: 512.3 becomes 512300.
        total.Frames.AddRange(each.Select(e => (long)(e * 1e3)));
        // Leaving out buckets without time also protects the division by Ticks below, and a bucket
        // with time has at least one frame to take a median from.
        foreach (var b in Buckets.Prepend(total).Where(b => b.Ticks > 0).OrderByDescending(b => b.Ticks))
        {
            var median = b.Frames.Order().ElementAt(b.Frames.Count / 2);
            // The median is raised to at least 100 ns, so a frame must pass 1 microsecond to count
            // as a spike even where the median is 0. With 99 frames of 2 microseconds and one of
            // 102, the limit is 20 and the share 102 / 300, or 34%.
            var spikes = b.Frames.Where(f => f > 10 * Math.Max(median, 100)).Sum();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,9:0.0} {1,9:0.0} {2,9:0.0} {3,5:0%}  {4}", Us(b.Ticks) / frames, Us(b.MaxFrameTicks), Us(median), (double)spikes / b.Ticks, b.Name));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  whole frame against the bare draw list: {0:0.0}x", Us(total.Ticks) / frames / bareFrame));
        var sorted = each.Order().ToArray();
        // Picks from the sorted times by position: of 100 frames, 0.9 takes index 90 and 0.999
        // takes index 99, the slowest. The cap keeps a share of 1 inside the array.
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  frames: p50 {0:0.0}, p90 {1:0.0}, p99 {2:0.0}, p99.9 {3:0.0}, slowest {4:0.0} microseconds; {5} above 4x the median",
            At(0.5), At(0.9), At(0.99), At(0.999), sorted[^1], each.Count(e => e > 4 * At(0.5))));
        var walls = wall.Order().ToArray();
        // Wall time less CPU time is the time the thread stood still: 3500 less 700 microseconds
        // is 2800, over the 1000 limit. Differences below 0, possible between two clocks, count as
        // 0. The outside waits are summed in full, but only frames above 100 microseconds are
        // counted as waiting.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  by wall time: mean {0:0.0}, p50 {1:0.0}, p99 {2:0.0}, slowest {3:0.0} microseconds; {4} frames waited more than 1 ms beyond their own CPU time, {5:0.0} ms in all, {6:0.0} ms of it waiting for outside work in {7} frames",
            wall.Average(), walls[walls.Length / 2], walls[Math.Min(walls.Length - 1, (int)(0.99 * walls.Length))], walls[^1],
            wall.Where((w, i) => w - each[i] > 1000).Count(), wall.Select((w, i) => Math.Max(0, w - each[i])).Sum() / 1e3, waits.Sum() / 1e3, waits.Count(w => w > 100)));
    }

    // How often the UI holds still from one frame to the next: the layout version, and the world mappings of the
    // objects under the canvases.
    private static void Stillness(HeadlessHost host)
    {
        var canvases = RenderRegistry.Current.Canvases.Where(c => c.IsActiveAndEnabled && c.IsDrawUnit).ToList();
        static IEnumerable<Transform> Under(Transform t) => t.GameObject.ActiveSelf ? t.Children.SelectMany(Under).Prepend(t) : Enumerable.Empty<Transform>();
        int layoutChanges = 0, moved = 0, frames = 600;
        var movers = new Dictionary<string, int>();
        for (var f = 0; f < frames; f++)
        {
            // Gathered anew for each frame, since a step may add, remove or switch objects. The
            // versions are paired with the transforms by index, within this one frame.
            var transforms = canvases.SelectMany(c => Under(c.Transform)).ToList();
            var before = transforms.Select(t => t.WorldVersion).ToList();
            var version = LayoutRebuilder.Version;
            host.Step();
            if (LayoutRebuilder.Version != version) layoutChanges++;
            var any = false;
            for (var i = 0; i < transforms.Count; i++)
            {
                if (transforms[i].WorldVersion == before[i]) continue;
                any = true;
                var name = transforms[i].GetPath();
                // Counted by path, so objects sharing a path share a count, which can then exceed
                // the number of frames; the moved figure rises by one per frame at most.
                movers[name] = movers.GetValueOrDefault(name) + 1;
            }
            if (any) moved++;
        }
        Console.WriteLine($"  in {frames} frames: layout changed in {layoutChanges}, a UI object moved in {moved}; most moved: " +
            string.Join(", ", movers.OrderByDescending(m => m.Value).Take(6).Select(m => m.Key + " " + m.Value)));
    }

    // The whole frame against its bare draw list with nothing timed inside the frame: blocks of frames take turns with
    // blocks of the list replayed, so a changing load falls on both, and the ratio is the median of the blocks' ratios.
    private static void Interleaved(HeadlessHost host, RecordingRenderBackend backend, int frames)
    {
        const int block = 50;
        host.StepFrames(3000);
        var commands = backend.Commands.ToList();
        var bare = new RecordingRenderBackend();
        var ratios = new List<double>();
        var frameTimes = new List<double>();
        var bareTimes = new List<double>();
        // Whole blocks only, so the count is rounded up: 120 frames asked for run as 3 blocks, 150
        // frames.
        for (var done = 0; done < frames; done += block)
        {
            var start = ThreadCpuClock.Nanoseconds();
            for (var i = 0; i < block; i++) host.Step();
            var frame = ThreadCpuClock.Nanoseconds() - start;
            start = ThreadCpuClock.Nanoseconds();
            for (var i = 0; i < block; i++) RecordingRenderBackend.Replay(commands, backend.ClearColor, bare);
            var replay = ThreadCpuClock.Nanoseconds() - start;
            ratios.Add((double)frame / replay);
            frameTimes.Add(frame / 1e3 / block);
            bareTimes.Add(replay / 1e3 / block);
        }
        // With an even count this takes the upper of the two middle values, the third of four.
        static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
        // The middle half is read by position in the sorted ratios: with 20 blocks, indices 5 and
        // 15.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  untimed inside, {0} blocks of {1} frames taking turns with {1} bare replays: median frame {2:0.0} us, bare list {3:0.0} us, median ratio {4:0.00}x (middle half {5:0.00}x to {6:0.00}x)",
            ratios.Count, block, Median(frameTimes), Median(bareTimes), Median(ratios), ratios.Order().ElementAt(ratios.Count / 4), ratios.Order().ElementAt(ratios.Count * 3 / 4)));
    }

    // Each kind of per-frame work timed alone, by the component type doing it: the behaviours' updates and late updates,
    // the animated components' ticks. Run after the frames above, so the extra calls change nothing they measured.
    private static void PerType(HeadlessHost host, int frames)
    {
        const BindingFlags hidden = BindingFlags.NonPublic | BindingFlags.Instance;
        var callUpdate = (Action<Behaviour>)Delegate.CreateDelegate(typeof(Action<Behaviour>), typeof(Behaviour).GetMethod("CallUpdate", hidden)!);
        var callLate = (Action<Behaviour>)Delegate.CreateDelegate(typeof(Action<Behaviour>), typeof(Behaviour).GetMethod("CallLateUpdate", hidden)!);
        foreach (var (field, call) in new[] { ("updaters", callUpdate), ("lateUpdaters", callLate) })
        {
            // A copy, because the updates called below may themselves add behaviours to the
            // world's list or take them off.
            var list = ((List<Behaviour>)typeof(World).GetField(field, hidden)!.GetValue(host.World)!).ToList();
            var started = typeof(Behaviour).GetProperty("Started", hidden)!;
            // Calling a behaviour that has not started would run its update ahead of its start, so
            // only started, living and active ones are kept.
            var running = list.Where(b => (bool)started.GetValue(b)! && !b.IsDestroyed && b.IsActiveAndEnabled).ToList();
            Console.WriteLine($"  {field}: {list.Count} listed, {running.Count} running");
            foreach (var kind in running.GroupBy(b => b.GetType().Name))
            {
                var all = kind.ToArray();
                // These are real updates, repeated without a step of the world between them, so
                // they do change the game's state; a tenth of the rounds is run.
                Part($"{field} of {all.Length} {kind.Key}", frames / 10, () =>
                {
                    foreach (var b in all) call(b);
                });
            }
        }
        var routineList = (System.Collections.IEnumerable)typeof(RoutineRunner).GetField("routines", hidden)!.GetValue(host.World.Routines)!;
        foreach (var r in routineList.Cast<Coroutine>())
        {
            // Takes the first hidden field that holds an enumerator, whatever its name, to tell
            // which routine this is; the name stays blank if there is none.
            var body = typeof(Coroutine).GetFields(hidden).Select(f => f.GetValue(r)).OfType<System.Collections.IEnumerator>().FirstOrDefault();
            Console.WriteLine($"  routine of {r.Owner?.GetType().Name ?? "no owner"}: {body?.GetType().Name}");
        }
        // Bound to this world's runner, unlike the behaviour delegates above, so it can be handed
        // to Part as it is.
        var runRoutines = (Action)Delegate.CreateDelegate(typeof(Action), host.World.Routines, typeof(RoutineRunner).GetMethod("RunFrameStep", hidden)!);
        Part("the routines' frame step", frames / 10, runRoutines);
        var scenes = typeof(World).GetProperty("Scenes", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(host.World)!;
        var processScenes = (Action)Delegate.CreateDelegate(typeof(Action), scenes, scenes.GetType().GetMethod("Process", hidden)!);
        Part("the scene loads' step", frames / 10, processScenes);
        var runStarts = (Action)Delegate.CreateDelegate(typeof(Action), host.World, typeof(World).GetMethod("RunStarts", hidden)!);
        Part("the starts", frames / 10, runStarts);
        if (Orvella.State.GameState.Instance is { } state)
        {
            foreach (var controller in state.Controllers)
            {
                var one = controller;
                // Steps that average under 0.3 microseconds are not printed, which keeps the list
                // to controllers that cost something.
                Part("the game state's " + one.GetType().Name + " step", frames / 10, one.Update, quietBelow: 0.3);
            }
        }
        foreach (var animator in GameObject.FindObjectsOfType<Animator>().Where(a => a.IsActiveAndEnabled))
        {
            var info = animator.GetCurrentAnimatorStateInfo(0);
            var controller = animator.RuntimeController;
            Console.WriteLine($"  animator on {animator.GameObject.Name}: {controller?.LayerCount} layers, state {info.Name} (length {info.Length}, looping {info.Loop}, at {info.NormalizedTime:0.00}), " +
                $"{animator.GetBehaviours<StateMachineBehaviour>().Length} state behaviours");
        }
        var animation = AnimationSystem.For(host.World);
        var lists = (System.Collections.IList[])typeof(AnimationSystem).GetField("lists", hidden)!.GetValue(animation)!;
        var tick = typeof(World).Assembly.GetType("Orvella.Engine.IAnimated")!.GetMethod("Tick")!;
        foreach (var list in lists)
        {
            // The lists may hold empty slots, which are dropped before grouping by type.
            foreach (var kind in list.Cast<object?>().Where(o => o != null).GroupBy(o => o!.GetType().Name))
            {
                var all = kind.ToArray();
                // Each round moves the animations on by a sixtieth of a second, so 100 rounds play
                // about 1.7 seconds of them.
                var arguments = new object[] { 1 / 60f, 1 / 60f };
                Part($"animation ticks of {all.Length} {kind.Key}", frames / 10, () =>
                {
                    foreach (var a in all) tick.Invoke(a, arguments);
                });
            }
        }
    }

    /// <summary>
    /// Runs the work back to back and prints the mean microseconds per round; frames means rounds
    /// here, as the world is not stepped. The default quietBelow of -1 lies under any possible
    /// mean, so the line is then printed in every case.
    /// </summary>
    private static void Part(string name, int frames, Action part, double quietBelow = -1)
    {
        var start = ThreadCpuClock.Nanoseconds();
        for (var i = 0; i < frames; i++) part();
        if ((ThreadCpuClock.Nanoseconds() - start) / 1e3 / frames < quietBelow) return;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,9:0.0}            {1} (alone)", (ThreadCpuClock.Nanoseconds() - start) / 1e3 / frames, name));
    }

    /// <summary>
    /// Makes a new bucket without looking for one of the same name, so two systems with equal names
    /// get a line each.
    /// </summary>
    private static Bucket Add(string name)
    {
        var b = new Bucket(name);
        Buckets.Add(b);
        return b;
    }

    /// <summary>
    /// Charges the time since the mark to the gap that ends here. With no bucket the time is
    /// dropped, but the mark still moves, so it does not leak into a later gap.
    /// </summary>
    private static void Close(Bucket? gap)
    {
        var now = ThreadCpuClock.Nanoseconds();
        if (gap != null)
        {
            gap.Ticks += now - mark;
            gap.FrameTicks += now - mark;
        }
        mark = now;
    }

    private static void Timed(Bucket bucket, Action tick)
    {
        var start = ThreadCpuClock.Nanoseconds();
        tick();
        var spent = ThreadCpuClock.Nanoseconds() - start;
        bucket.Ticks += spent;
        bucket.FrameTicks += spent;
        // Read afresh after the sums are written, so that this bookkeeping falls neither in the
        // system's time nor in the gap that follows.
        mark = ThreadCpuClock.Nanoseconds();
    }
}
