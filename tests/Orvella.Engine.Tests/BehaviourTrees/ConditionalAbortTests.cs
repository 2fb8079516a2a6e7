using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.Tests.BehaviourTrees;

public class ConditionalAbortTests : IDisposable
{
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
        var tree = Trees.Start(Trees.Asset(Trees.Node(type, "\"abortType\": \"" + abort + "\"", Condition, Trees.Leaf("work", "R")), FlagVariable));
        var flag = (SharedBool)tree.GetVariable("flag")!;
        flag.Value = flagAtStart;
        tree.Tick();
        Assert.Equal(TaskStatus.Running, tree.Status);

        flag.Value = !flagAtStart;
        tree.Tick();

        Assert.Equal(after, tree.Status);
        Assert.Equal(aborted ? 1 : 0, TaskJournal.Count("work.end"));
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
        tree.Tick();
        Assert.Equal("low", TaskJournal.Starts());

        ((SharedBool)tree.GetVariable("flag")!).Value = true;
        tree.Tick();

        Assert.Equal(takesOver ? "low high" : "low", TaskJournal.Starts());
        Assert.Equal(takesOver ? 1 : 0, TaskJournal.Count("low.end"));
        Assert.Equal(TaskStatus.Running, tree.Status);
    }
}
