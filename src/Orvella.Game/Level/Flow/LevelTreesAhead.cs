using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Builds, while a level prepares, the behaviour trees its play will install, so that a guest's arrival, each step of
/// its visit and each job of the staff install a tree already built instead of building one from its file in the
/// frame (the frames in which guests arrived were the slow ones of a level). Two sources count what to build: the
/// prepared guests' trees, which name each routine they start (a routine may start routines of its own, so what a
/// routine names is counted as often as the routine itself), and what the installs of the time before built on the
/// spot for want of a ready tree in the last level played (the orders' and the staff's routines, a routine repeated
/// in a loop), taken as what this level will want again; what the menu built between levels is not counted. The
/// guests' trees also name the order assets they serve orders from: the routine of every order such an asset can
/// make counts once per serving task, so the first level of a process has its orders' routines ahead too. What is
/// still missing is built when it is installed, as every tree was before. A level's end lets its unused trees go.
/// </summary>
public static class LevelTreesAhead
{
    /// <summary>The most trees of one routine built ahead, whatever the count: a bound on a level's memory.</summary>
    public const int MostPerRoutine = 64;

    private static readonly List<BehaviorTreeAsset> Built = new();
    private static readonly HashSet<OrderAsset> OrdersMet = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every order asset the last count met through the guests' trees and their routines (options included), so the level can ready their pictures too.</summary>
    public static IReadOnlyCollection<OrderAsset> Orders => OrdersMet;
    private static List<(BehaviorTreeAsset Asset, int Count)> lastLevelDemand = new();

    /// <summary>
    /// Routine assets and how many of each the guests' trees would start, counting nested routines; each routine met
    /// has one tree built ahead (the one looked into).
    /// </summary>
    public static Dictionary<BehaviorTreeAsset, int> Count(IEnumerable<GameObject> guests)
    {
        var counts = new Dictionary<BehaviorTreeAsset, int>();
        var pending = new Queue<BehaviorTreeAsset>();
        foreach (var guest in guests)
            foreach (var tree in guest.GetComponentsInChildren<BehaviorTree>(includeInactive: true))
            {
                foreach (var routine in tree.Instance.FindTasks<Routine>())
                    Add(routine.behaviorAsset, 1, counts, pending);
                foreach (var serving in tree.Instance.FindTasks<Routines.PerformOrder>())
                    AddOrderRoutines(serving.orderAsset?.Value, 1, counts, pending);
            }
        // Each routine is opened once, in the order first met; one naming itself (or a routine before it) is not
        // opened again, so a cycle ends.
        var opened = new HashSet<BehaviorTreeAsset>();
        while (pending.TryDequeue(out var asset))
        {
            if (!opened.Add(asset)) continue;
            Built.Add(asset);
            TreeTask root;
            try
            {
                root = asset.PeekReady();
            }
            catch (ContentException)
            {
                // Logged when the level builds what it counted.
                continue;
            }
            var times = counts[asset];
            foreach (var routine in Found<Routine>(root))
                if (routine.behaviorAsset is { } named && !opened.Contains(named)) Add(named, times, counts, pending);
            foreach (var serving in Found<Routines.PerformOrder>(root))
                AddOrderRoutines(serving.orderAsset?.Value, times, counts, pending);
        }
        return counts;
    }

    /// <summary>Builds the counted trees ahead (at most <see cref="MostPerRoutine"/> of each); the last level's are let go first.</summary>
    public static void Build(IEnumerable<GameObject> guests)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var heap = GC.GetAllocatedBytesForCurrentThread();
        DropAll();
        // What was built on the spot since the last level ended: the menu's, not this level's.
        BehaviorTreeAsset.TakeDemand();
        var counts = Count(guests);
        foreach (var (asset, built) in lastLevelDemand)
        {
            counts[asset] = Math.Max(counts.GetValueOrDefault(asset), built);
            if (!Built.Contains(asset)) Built.Add(asset);
        }
        foreach (var (asset, count) in counts)
        {
            try
            {
                asset.BuildAhead(Math.Min(count, MostPerRoutine));
            }
            catch (ContentException e)
            {
                // The tree fails in its own frame as before; the level goes on preparing.
                Log.Error("tree {0} could not be built ahead: {1}", asset.Path, e.Message);
            }
        }
        var trees = Built.Sum(a => a.ReadyCount);
        Log.Info("Level trees built ahead: {0} of {1} trees in {2} ms ({3} KB)", trees, Built.Count, clock.ElapsedMilliseconds,
            (GC.GetAllocatedBytesForCurrentThread() - heap) / 1024);
    }

    /// <summary>At a level's end: keeps what its installs built on the spot for the next level to build ahead, and lets its unused trees go.</summary>
    public static void LevelEnded()
    {
        lastLevelDemand = BehaviorTreeAsset.TakeDemand();
        DropAll();
    }

    /// <summary>Lets go of every tree built ahead and not taken.</summary>
    public static void DropAll()
    {
        foreach (var asset in Built) asset.DropReady();
        Built.Clear();
        OrdersMet.Clear();
    }

    private static void Add(BehaviorTreeAsset? asset, int times, Dictionary<BehaviorTreeAsset, int> counts, Queue<BehaviorTreeAsset> pending)
    {
        if (asset == null) return;
        counts[asset] = counts.GetValueOrDefault(asset) + times;
        pending.Enqueue(asset);
    }

    // The routine trees of every order the asset can make, through its options: each counted once, since one serving
    // makes one order (an asset met twice is walked once).
    private static void AddOrderRoutines(OrderAsset? asset, int times, Dictionary<BehaviorTreeAsset, int> counts, Queue<BehaviorTreeAsset> pending)
    {
        var walked = new HashSet<OrderAsset>();
        var routines = new HashSet<BehaviorTreeAsset>();
        var next = new Stack<OrderAsset?>();
        next.Push(asset);
        while (next.TryPop(out var order))
        {
            if (order == null || !walked.Add(order)) continue;
            OrdersMet.Add(order);
            foreach (var option in order.Offered()) next.Push(option);
            var path = order.RoutineTreePath();
            if (path.Length == 0) continue;
            try
            {
                if (BehaviorTreeAsset.Load(path) is { } routine && routines.Add(routine)) Add(routine, times, counts, pending);
            }
            catch (ContentException)
            {
                // Logged by the order when it runs, as before.
            }
        }
    }

    private static IEnumerable<T> Found<T>(TreeTask task) where T : TreeTask
    {
        if (task is T wanted) yield return wanted;
        if (task is not ParentTask parent) yield break;
        foreach (var child in parent.Children)
            foreach (var found in Found<T>(child))
                yield return found;
    }
}
