/*
 * Checks when a change in a conditional interrupts a task that is already running, for the abort
 * types None, Self, LowerPriority and Both. The tests share a pattern: tick once so that a
 * never-ending leaf is running, flip the "flag" variable, tick again, then read the tree status
 * and the TaskJournal. Further tests put the conditional under decorators and check which of these
 * are watched and which make the tree fail to load.
 */
using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.Tests.BehaviourTrees;

public class ConditionalAbortTests : IDisposable
{
    /// <summary>
    /// Declares no value, so the flag starts false; the LowerPriority test relies on that to get
    /// past the higher branch.
    /// </summary>
    private const string FlagVariable = "{\"flag\": {\"type\": \"Bool\"}}";
    private const string Condition = "{\"type\": \"FlagCondition\", \"flag\": {\"var\": \"flag\"}}";
    private readonly HeadlessHost host = new();

    public ConditionalAbortTests() => TaskJournal.Entries.Clear();

    public void Dispose() => host.Dispose();

    // Self: the composite's own conditional is asked again while its later child runs.
    // (composite, abort type, flag at start, tree status after the flag flips, was the running child aborted)
    [Theory]
    [InlineData("Sequence", "Self", true, TaskStatus.Failure, true)]
    [InlineData("Sequence", "None", true, TaskStatus.Running, false)]
    [InlineData("Selector", "Self", false, TaskStatus.Success, true)]
    [InlineData("Selector", "None", false, TaskStatus.Running, false)]
    [InlineData("Sequence", "LowerPriority", true, TaskStatus.Running, false)]
    public void SelfAbortEndsTheRunningChildWhenTheConditionChanges(string type, string abort, bool flagAtStart, TaskStatus after, bool aborted)
    {
        // The script "R" repeats for good, so a "work.end" entry can only come from an abort.
        var tree = Trees.Start(Trees.Asset(Trees.Node(type, "\"abortType\": \"" + abort + "\"", Condition, Trees.Leaf("work", "R")), FlagVariable));
        var flag = (SharedBool)tree.GetVariable("flag")!;
        // Set before the first tick so that work is reached: a Sequence needs its condition to
        // succeed first, a Selector needs it to fail.
        flag.Value = flagAtStart;
        tree.Tick();
        Assert.Equal(TaskStatus.Running, tree.Status);

        flag.Value = !flagAtStart;
        tree.Tick();

        // With Self, a flag going from true to false fails the Sequence, and one going from false
        // to true makes the Selector succeed. Without a matching abort the condition is not asked
        // again and work keeps the tree running.
        Assert.Equal(after, tree.Status);
        Assert.Equal(aborted ? 1 : 0, TaskJournal.Count("work.end"));
        // Tick 1 updates work once; an abort in tick 2 comes before its second update.
        Assert.Equal(aborted ? 1 : 2, TaskJournal.Count("work.update"));
    }

    // LowerPriority: a higher-priority branch whose condition becomes true takes over from a lower one that runs.
    [Theory]
    [InlineData("LowerPriority", true)]
    [InlineData("Both", true)]
    [InlineData("Self", false)]
    [InlineData("None", false)]
    public void LowerPriorityAbortHandsControlBackToTheHigherBranch(string abort, bool takesOver)
    {
        var high = Trees.Node("Sequence", "\"abortType\": \"" + abort + "\"", Condition, Trees.Leaf("high", "R"));
        var tree = Trees.Start(Trees.Asset(Trees.Node("Selector", "", high, Trees.Leaf("low", "R")), FlagVariable));
        // The flag is still false, so the high branch fails at its condition and the selector
        // falls through to low.
        tree.Tick();
        Assert.Equal("low", TaskJournal.Starts());

        ((SharedBool)tree.GetVariable("flag")!).Value = true;
        tree.Tick();

        Assert.Equal(takesOver ? "low high" : "low", TaskJournal.Starts());
        Assert.Equal(takesOver ? 1 : 0, TaskJournal.Count("low.end"));
        // Holds whether or not control moved, since both leaves keep running.
        Assert.Equal(TaskStatus.Running, tree.Status);
    }

    // A conditional under a decorator that only maps its status is watched as the composite's own; under any other
    // decorator the tree does not load, rather than silently never aborting.
    [Theory]
    [InlineData("Inverter", false, TaskStatus.Failure)]
    [InlineData("ReturnSuccess", true, TaskStatus.Running)]
    [InlineData("Inverter,Inverter", true, TaskStatus.Failure)]
    public void ConditionalUnderAStatusDecoratorIsWatched(string decorators, bool flagAtStart, TaskStatus after)
    {
        var guarded = Condition;
        // Wraps from the inside out; the reversal makes the first name in the list the outermost
        // decorator.
        foreach (var d in decorators.Split(',').Reverse()) guarded = Trees.Node(d, "", guarded);
        var tree = Trees.Start(Trees.Asset(Trees.Node("Sequence", "\"abortType\": \"Self\"", guarded, Trees.Leaf("work", "R")), FlagVariable));
        var flag = (SharedBool)tree.GetVariable("flag")!;
        flag.Value = flagAtStart;
        tree.Tick();
        // Shows that the decorated conditional passed at first; without a running work leaf the
        // flip below would prove nothing.
        Assert.Equal(1, TaskJournal.Count("work.start"));

        flag.Value = !flagAtStart;
        tree.Tick();

        // What counts is the status after decoration. ReturnSuccess still succeeds when the flag
        // turns false, so nothing is aborted, while two Inverters cancel out and the flip fails
        // the sequence.
        Assert.Equal(after, tree.Status);
        Assert.Equal(after == TaskStatus.Failure ? 1 : 0, TaskJournal.Count("work.end"));
    }

    [Fact]
    public void LowerPriorityAbortWatchesAnInvertedConditional()
    {
        var high = Trees.Node("Sequence", "\"abortType\": \"LowerPriority\"", Trees.Node("Inverter", "", Condition), Trees.Leaf("high", "R"));
        var tree = Trees.Start(Trees.Asset(Trees.Node("Selector", "", high, Trees.Leaf("low", "R")), FlagVariable));
        ((SharedBool)tree.GetVariable("flag")!).Value = true;
        tree.Tick();

        ((SharedBool)tree.GetVariable("flag")!).Value = false;
        tree.Tick();

        Assert.Equal("low high", TaskJournal.Starts());
    }

    [Theory]
    [InlineData("Self", "UntilSuccess", true)]
    [InlineData("LowerPriority", "Repeater", true)]
    [InlineData("None", "UntilSuccess", false)]
    [InlineData("Self", "Inverter", false)]
    public void ConditionalHiddenUnderAnotherDecoratorIsALoadError(string abort, string decorator, bool error)
    {
        // UntilSuccess and Repeater do more than map a status, so an abort that would have to
        // watch through them is rejected. With None nothing is watched, and the same nesting
        // loads.
        var root = Trees.Node("Sequence", "\"abortType\": \"" + abort + "\"", Trees.Node(decorator, "", Condition), Trees.Leaf("work", "R"));
        var json = "{\"variables\": " + FlagVariable + ", \"root\": " + root + "}";

        // Records instead of asserting a throw, so that rows which must load can share this body.
        var e = Record.Exception(() => BehaviorTreeAsset.Parse("Trees/Guarded", json));

        if (!error)
        {
            Assert.Null(e);
            return;
        }
        // Assert.Single also fails the test if the load reports further errors.
        var content = Assert.IsType<ContentException>(e);
        Assert.Equal("$.root.children[0]: the conditional under " + decorator + " is not watched by the " + abort + " abort of Sequence"
            + "; put it directly under the composite, or under Inverter, ReturnSuccess or ReturnFailure", Assert.Single(content.Errors));
    }
}
