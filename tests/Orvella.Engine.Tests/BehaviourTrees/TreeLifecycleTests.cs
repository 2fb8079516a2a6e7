/*
 * Checks how a tree starts, pauses, restarts, stops and finishes, both through its component and
 * on a bare instance. Most cases share a two-step sequence whose leaves write start, update, end,
 * pause and resume to the static task journal, and the counts there show whether a tree went on or
 * began anew. The headless host drives the ticks, one per tree and frame. The last cases check
 * that copies and separate worlds keep their trees apart.
 */
using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.Tests.BehaviourTrees;

public class TreeLifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TreeLifecycleTests() => TaskJournal.Entries.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The letters are the results of successive updates. "a" succeeds at once and "b" gets its
    /// first update in that same frame, then needs four more, so the whole sequence takes five
    /// frames.
    /// </summary>
    private static BehaviorTreeAsset TwoSteps() =>
        Trees.Asset(Trees.Node("Sequence", "", Trees.Leaf("a", "S"), Trees.Leaf("b", "RRRRS")));

    [Fact]
    public void PausedTreeResumesInTheTaskItPausedIn()
    {
        var tree = Trees.StartOn(new GameObject("servant"), TwoSteps());
        host.Step();
        Assert.Equal(1, TaskJournal.Count("b.update"));

        tree.DisableBehavior(pause: true);
        // Time passes but nothing is updated while paused, and the status stays Running because
        // the tree has not ended.
        host.StepFrames(5);
        Assert.True(tree.Instance.IsPaused);
        Assert.Equal(TaskStatus.Running, tree.Status);
        Assert.Equal(1, TaskJournal.Count("b.update"));
        Assert.Equal(1, TaskJournal.Count("b.pause"));

        tree.EnableBehavior();
        host.Step();

        Assert.Equal(2, TaskJournal.Count("b.update"));
        // Start counts stay at 1: the tree went on inside "b" and did not run the sequence again
        // from "a".
        Assert.Equal(1, TaskJournal.Count("b.start"));
        Assert.Equal(1, TaskJournal.Count("a.start"));
        Assert.Equal(1, TaskJournal.Count("b.resume"));
    }

    [Fact]
    public void ComponentStopsItsTreeWhenDisabledOrPausesItWhenAsked()
    {
        var go = new GameObject("guest");
        var tree = Trees.StartOn(go, TwoSteps());
        host.Step();

        // Without PauseWhenDisabled, deactivating the object ends the running task, so the tree
        // begins again at "a" once the object is back.
        go.SetActive(false);
        Assert.Equal(TaskStatus.Inactive, tree.Status);
        Assert.Equal(1, TaskJournal.Count("b.end"));
        go.SetActive(true);
        host.Step();
        Assert.Equal(2, TaskJournal.Count("a.start"));

        tree.PauseWhenDisabled = true;
        tree.Enabled = false;
        Assert.True(tree.Instance.IsPaused);
        tree.Enabled = true;
        host.Step();
        Assert.False(tree.Instance.IsPaused);
        // One start came from the first run and one after the reactivation; the pause in between
        // added none.
        Assert.Equal(2, TaskJournal.Count("b.start"));
    }

    [Fact]
    public void StartStopRestartAndCompletionRaiseTheirNotifications()
    {
        var tree = new BehaviorTreeInstance("Routine");
        var seen = new List<string>();
        tree.Started += t => seen.Add("started");
        tree.Ended += t => seen.Add("ended " + t.Status);
        tree.Restarted += t => seen.Add("restarted");
        // No tree is installed yet, so this starts nothing and raises no notification.
        tree.EnableBehavior();
        Assert.False(tree.IsActive);

        tree.Install(TwoSteps());
        tree.EnableBehavior();
        // Enabling an active tree again has no effect, which is why "started" is seen once before
        // the restart.
        tree.EnableBehavior();
        host.Step();
        // Restart ends the running task but raises "restarted" alone, with no "ended" or "started"
        // beside it.
        tree.Restart();
        Assert.Equal(1, TaskJournal.Count("b.end"));
        host.StepFrames(5);
        // Starts the finished tree once more and stops it before any tick, so it ends Inactive and
        // "a" is not started a third time.
        tree.EnableBehavior();
        tree.DisableBehavior();

        Assert.Equal(new[] { "started", "restarted", "ended Success", "started", "ended Inactive" }, seen);
        Assert.Equal(TaskStatus.Inactive, tree.Status);
        Assert.Equal(2, TaskJournal.Count("a.start"));
    }

    // A routine queue waits for "inactive": a finished tree is no longer active, yet its status keeps the result.
    [Theory]
    [InlineData("S", TaskStatus.Success)]
    [InlineData("F", TaskStatus.Failure)]
    public void FinishedTreeIsInactiveAndKeepsItsResult(string script, TaskStatus result)
    {
        var tree = Trees.Start(Trees.Asset(Trees.Leaf("a", script)));
        Assert.True(tree.IsActive);

        host.Step();

        Assert.False(tree.IsActive);
        Assert.Equal(result, tree.Status);
        // Disabling a finished tree keeps its result; it becomes Inactive below because there it
        // was enabled again first.
        tree.DisableBehavior();
        Assert.Equal(result, tree.Status);
        tree.EnableBehavior();
        tree.DisableBehavior();
        Assert.Equal(TaskStatus.Inactive, tree.Status);
    }

    [Fact]
    public void InstantiatedCopyRunsATreeOfItsOwn()
    {
        var original = new GameObject("guest");
        var tree = Trees.StartOn(original, Trees.Asset("{\"type\": \"CountTask\", \"count\": {\"var\": \"n\"}}", "{\"n\": {\"type\": \"Int\"}}"));
        host.Step();

        // Copied after one counted frame, yet the copy counts from zero: two more frames bring the
        // original to 3 and the copy to 2.
        var copy = GameObject.Instantiate(original).GetComponent<BehaviorTree>()!;
        host.StepFrames(2);

        Assert.NotSame(tree.Instance, copy.Instance);
        Assert.Same(copy, copy.Instance.Component);
        Assert.Equal(3, tree.GetVariable("n")!.GetValue());
        Assert.Equal(2, copy.GetVariable("n")!.GetValue());
    }

    [Fact]
    public void TreesTickAfterUpdateOncePerFrameInEveryWorld()
    {
        var tree = Trees.Start(Trees.Asset("{\"type\": \"CountTask\", \"count\": {\"var\": \"n\"}}", "{\"n\": {\"type\": \"Int\"}}"));
        var n = (SharedInt)tree.GetVariable("n")!;
        host.StepFrames(3);
        Assert.Equal(3, n.Value);

        // Stepping a second world must leave the first world's tree alone, so n stays at 3.
        using var other = new HeadlessHost();
        other.StepFrames(2);
        Assert.Equal(3, n.Value);
    }
}
