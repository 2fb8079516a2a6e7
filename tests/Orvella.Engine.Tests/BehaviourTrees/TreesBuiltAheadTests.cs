/*
 * Checks that trees built before they are needed behave just like trees built at install time. An
 * asset keeps a stock of ready trees, an install takes one if there is one, and an install that
 * finds none builds on the spot and is counted as demand. The tests compare both ways in task
 * order, ownership, variable binding and shared globals. A stock belongs to the world it was built
 * in, so the headless host matters even where no frame is stepped.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public class TreesBuiltAheadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static BehaviorTreeAsset Counter() => Trees.Asset("{\"type\": \"CountTask\", \"count\": {\"global\": \"served\"}}");

    [Fact]
    public void InstallsTakeTheTreesBuiltAheadOnceEachThenBuildOnTheSpotAndCountThat()
    {
        var asset = Counter();
        // The demand tally is shared by all assets, so it is taken once before the test's own
        // installs, and the later reads filter by this asset.
        BehaviorTreeAsset.TakeDemand();
        asset.BuildAhead(2);
        // Peeking takes nothing: the count stays at 2, and the first install must receive exactly
        // this root.
        var next = asset.PeekReady();
        Assert.Equal(2, asset.ReadyCount);

        var first = Trees.Start(asset);
        var second = Trees.Start(asset);
        Assert.Same(next, first.Root);
        Assert.NotSame(first.Root, second.Root);
        Assert.Equal(0, asset.ReadyCount);
        Assert.DoesNotContain(BehaviorTreeAsset.TakeDemand(), d => d.Asset == asset);

        var third = Trees.Start(asset);
        Assert.NotSame(second.Root, third.Root);
        // Three installs against a stock of two leave one that had to be built on the spot.
        Assert.Equal(new[] { (asset, 1) }, BehaviorTreeAsset.TakeDemand().Where(d => d.Asset == asset));
        // Built ahead or on the spot, the trees run alike and share the world's global.
        host.StepFrames(2);
        // Three trees ticked for two frames each add to the same global, giving 6.
        Assert.Equal(6, GlobalVariables.GetOrAdd<SharedInt>("served").Value);
    }

    [Fact]
    public void ATreeBuiltAheadIsHeldInTreeOrderAsOneBuiltOnTheSpot()
    {
        const string count = "{\"type\": \"CountTask\", \"count\": {\"global\": \"served\"}}";
        var small = Counter();
        var large = Trees.Asset(Trees.Node("Sequence", "", count, Trees.Node("Sequence", "", count, count), count));
        var tree = new BehaviorTreeInstance("guest");
        // Writes each task as list index, id, type and parent id, with -1 for the root, and marks
        // a task owned by another tree.
        string Shape() => string.Join(" ", tree.Tasks.Select((t, i) =>
            i + ":" + t.Id + ":" + t.GetType().Name + "<" + (t.Parent?.Id ?? -1) + (ReferenceEquals(t.Owner, tree) ? "" : " other owner")));

        tree.Install(large);
        var onTheSpot = Shape();
        // Installing a smaller tree in between makes sure the second large shape comes from the
        // install that follows and not from tasks left over.
        tree.Install(small);
        large.BuildAhead(1);
        tree.Install(large);
        Assert.Equal(0, large.ReadyCount);
        // Ids run parent first and then child by child: the inner sequence is 2 with children 3
        // and 4, and the last counter is 5 under the root.
        Assert.Equal("0:0:Sequence<-1 1:1:CountTask<0 2:2:Sequence<0 3:3:CountTask<2 4:4:CountTask<2 5:5:CountTask<0", Shape());
        Assert.Equal(onTheSpot, Shape());

        // A tree built on the spot next fills the list the one built ahead came with.
        tree.Install(small);
        Assert.Equal("0:0:CountTask<-1", Shape());
    }

    [Fact]
    public void ATreeBuiltAheadComesBoundAndAVariableGivenLaterReachesItsTasksButNotTheNextTrees()
    {
        const string count = "{\"type\": \"CountTask\", \"count\": {\"var\": \"visits\"}}";
        var asset = Trees.Asset(Trees.Node("Sequence", "", count, count), "{\"visits\": {\"type\": \"Int\", \"value\": 10}}");
        var tree = new BehaviorTreeInstance("guest");
        asset.BuildAhead(1);
        tree.Install(asset);
        Assert.Equal(0, asset.ReadyCount);
        Assert.Equal(new[] { "visits" }, tree.Variables.Select(v => v.Name));
        Assert.All(tree.FindTasks<CountTask>(), t => Assert.Same(tree.GetVariable("visits"), t.Count));

        // Replaces the variable object itself, so the tasks of the ready-made tree must be rebound
        // and not just see a new value.
        var shared = new SharedInt { Value = 100 };
        tree.SetVariable("visits", shared);
        Assert.Same(shared, tree.GetVariable("visits"));
        Assert.All(tree.FindTasks<CountTask>(), t => Assert.Same(shared, t.Count));

        // Built on the spot into the same tree next, its tasks are bound to their own declared variable.
        tree.Install(asset);
        // Back at the declared 10, not 100, so the replacement did not leak into the asset or the
        // next install.
        Assert.Equal(10, tree.GetVariable("visits")!.GetValue());
        Assert.All(tree.FindTasks<CountTask>(), t => Assert.Same(tree.GetVariable("visits"), t.Count));
        tree.SetVariable("visits", shared);
        Assert.All(tree.FindTasks<CountTask>(), t => Assert.Same(shared, t.Count));
    }

    [Fact]
    public void TreesBuiltAheadInAnotherWorldAreLetGoAndTheInstallBindsThisWorldsGlobals()
    {
        var asset = Counter();
        asset.BuildAhead(1);
        // A new world makes the old stock unusable, as its tasks are bound to the former world's
        // globals, and the count drops to 0.
        using var next = new HeadlessHost();
        Assert.Equal(0, asset.ReadyCount);

        Trees.Start(asset);
        next.StepFrames(2);
        // One tree and two frames give 2, read from the new world's own global.
        Assert.Equal(2, GlobalVariables.GetOrAdd<SharedInt>("served").Value);
    }
}
