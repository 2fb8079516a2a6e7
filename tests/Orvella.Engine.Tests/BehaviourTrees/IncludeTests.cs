/*
 * Checks that an Include task brings another tree file into a tree, with its own task objects but
 * with variables merged by name into the including tree. Content is written through TempContent
 * and loaded by resource path, since includes are resolved from files. Bad includes, such as
 * cycles, missing trees or clashing variable types, have to surface as a ContentException that
 * names the place.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public class IncludeTests : IDisposable
{
    /// <summary>
    /// SetFloat finishes at once and CountTask runs on, so the sequence stays running and adds one
    /// to visits per tick. Neither the including tree nor this one gives visits the same start:
    /// here it has no value.
    /// </summary>
    private const string Leave = """
        { "variables": { "visits": { "type": "Int" }, "mood": { "type": "Float", "value": 0.5 } },
          "root": { "type": "Sequence", "children": [
            { "type": "SetFloat", "variable": { "var": "mood" }, "value": 1 },
            { "type": "CountTask", "count": { "var": "visits" } } ] } }
        """;

    private readonly HeadlessHost host = new();

    public IncludeTests() => TaskJournal.Entries.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts the children under a Parallel, so several includes run in the same tick, in a tree
    /// whose visits is an Int starting at 10.
    /// </summary>
    private static string Including(string children) =>
        "{ \"variables\": { \"visits\": { \"type\": \"Int\", \"value\": 10 } }, \"root\": { \"type\": \"Parallel\", \"children\": [" + children + "] } }";

    [Fact]
    public void IncludedPartsRunWithFreshTasksAndShareTheIncludingTreesVariables()
    {
        const string include = "{ \"type\": \"Include\", \"tree\": \"BehaviourTrees/Shared/Leave\" }";
        using var content = new TempContent(
            ("BehaviourTrees/Shared/Leave.json", Leave),
            ("BehaviourTrees/Guest.json", Including(include + ", " + include)));
        var asset = BehaviorTreeAsset.LoadRequired("BehaviourTrees/Guest");
        // Both instances come from one asset, but only the first is ticked, so leaked state would
        // show in the second.
        var first = Trees.Start(asset);
        var second = Trees.Start(asset);

        first.Tick();
        first.Tick();

        // One Parallel plus two includes of four tasks: Include, Sequence, SetFloat and CountTask.
        Assert.Equal(9, first.Tasks.Count);
        Assert.Empty(first.Tasks.Intersect(second.Tasks));
        Assert.Equal(2, first.FindTasks<CountTask>().Count);
        // Both included counters add to the one "visits" the including tree declared (10 + 2 per tick).
        Assert.Equal(14, first.GetVariable("visits")!.GetValue());
        // The including tree does not declare mood; the variable comes in with the included file,
        // and SetFloat has raised it from 0.5 to 1.
        Assert.Equal(1f, first.GetVariable("mood")!.GetValue());
        Assert.Equal(10, second.GetVariable("visits")!.GetValue());
        Assert.Equal(TaskStatus.Running, first.Status);
    }

    [Theory]
    [InlineData("{ \"type\": \"Include\", \"tree\": \"BehaviourTrees/Guest\" }", "$.root.children[0].tree: 'BehaviourTrees/Guest' includes itself")]
    [InlineData("{ \"type\": \"Include\" }", "$.root.children[0].tree: Include needs a tree")]
    [InlineData("{ \"type\": \"Include\", \"tree\": \"BehaviourTrees/Nowhere\" }", "$.root.children[0].tree: behaviour tree 'BehaviourTrees/Nowhere' not found")]
    [InlineData("{ \"type\": \"Include\", \"tree\": \"BehaviourTrees/Shared/Leave\", \"children\": [] }", "$.root.children[0].children: Include takes its child from its tree")]
    [InlineData("{ \"type\": \"Include\", \"tree\": \"BehaviourTrees/Shared/Mood\" }", "$.root.children[0](BehaviourTrees/Shared/Mood).variables.visits: variable 'visits' is a SharedFloat here but a SharedInt in the including tree")]
    public void BadIncludesAreLoadErrorsWithTheirPath(string include, string error)
    {
        // The case under test is stored as BehaviourTrees/Guest, so the first row includes its own
        // file. Mood declares visits as Float against the Int of the including tree, which makes
        // the last row a type clash.
        using var content = new TempContent(
            ("BehaviourTrees/Shared/Leave.json", Leave),
            ("BehaviourTrees/Shared/Mood.json", "{ \"variables\": { \"visits\": { \"type\": \"Float\" } }, \"root\": { \"type\": \"Idle\" } }"),
            ("BehaviourTrees/Guest.json", Including(include)));

        var e = Assert.Throws<ContentException>(() => BehaviorTreeAsset.Load("BehaviourTrees/Guest"));

        // Matches a complete error message, path included, but allows other errors beside it.
        Assert.Contains(error, e.Errors);
    }

    [Fact]
    public void ATreeThatIncludesItselfThroughAnotherDoesNotLoad()
    {
        // The cycle takes two steps, A to B to A, so comparing a tree only with its direct include
        // would miss it.
        using var content = new TempContent(
            ("BehaviourTrees/A.json", "{ \"root\": { \"type\": \"Include\", \"tree\": \"BehaviourTrees/B\" } }"),
            ("BehaviourTrees/B.json", "{ \"root\": { \"type\": \"Include\", \"tree\": \"BehaviourTrees/A\" } }"));

        var e = Assert.Throws<ContentException>(() => BehaviorTreeAsset.Load("BehaviourTrees/A"));

        Assert.Contains(e.Errors, x => x.Contains("includes itself", StringComparison.Ordinal));
    }

    [Fact]
    public void AConditionalAtTheRootOfAnIncludedTreeIsWatchedByTheIncludingAbort()
    {
        // Both files declare flag, but only the including tree gives it a value. That true has to
        // win, or the sequence would fail in tick 1 and work would never start.
        using var content = new TempContent(
            ("BehaviourTrees/Shared/Allowed.json", "{ \"variables\": { \"flag\": { \"type\": \"Bool\" } }, \"root\": { \"type\": \"FlagCondition\", \"flag\": { \"var\": \"flag\" } } }"),
            ("BehaviourTrees/Guest.json", "{ \"variables\": { \"flag\": { \"type\": \"Bool\", \"value\": true } }, \"root\": " + Trees.Node("Sequence", "\"abortType\": \"Self\"",
                "{ \"type\": \"Include\", \"tree\": \"BehaviourTrees/Shared/Allowed\" }", Trees.Leaf("work", "R")) + " }"));
        var tree = Trees.Start(BehaviorTreeAsset.LoadRequired("BehaviourTrees/Guest"));
        tree.Tick();

        // Set on the including tree, yet read by the included condition, as both use one variable.
        tree.SetVariableValue("flag", false);
        tree.Tick();

        Assert.Equal(TaskStatus.Failure, tree.Status);
        // The work leaf never ends by itself, so this entry proves that the abort looked through
        // the Include.
        Assert.Equal(1, TaskJournal.Count("work.end"));
    }
}
