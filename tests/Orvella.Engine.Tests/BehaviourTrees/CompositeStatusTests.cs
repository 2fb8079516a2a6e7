/*
 * Pins down the status that composites and decorators report tick by tick, and which children they
 * start, skip or abort on the way. Trees are built from JSON through the Trees helpers with
 * ScriptedTask leaves, whose answers are fixed by a script. Those leaves write to the static
 * TaskJournal, which the assertions read back, so it has to be empty when a test begins.
 */
using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.Tests.BehaviourTrees;

public class CompositeStatusTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives a test instance; without this, entries of an earlier test
    /// would be counted here.
    /// </summary>
    public CompositeStatusTests() => TaskJournal.Entries.Clear();

    public void Dispose() => host.Dispose();

    // Children are named a, b, c... and answer their scripts one letter per update (S, F, R; the last letter repeats).
    // Expected: the tree's status after each tick, and the children started in order.
    [Theory]
    [InlineData("Sequence", "", "S,S", "S", "a b")]
    [InlineData("Sequence", "", "S,F,S", "F", "a b")]
    [InlineData("Sequence", "", "F,S", "F", "a")]
    [InlineData("Sequence", "", "RS,S", "RS", "a b")]
    [InlineData("Sequence", "", "", "S", "")]
    [InlineData("Selector", "", "F,F", "F", "a b")]
    [InlineData("Selector", "", "F,S,F", "S", "a b")]
    [InlineData("Selector", "", "S,F", "S", "a")]
    [InlineData("Selector", "", "RF,S", "RS", "a b")]
    [InlineData("Selector", "", "", "F", "")]
    [InlineData("Parallel", "", "S,S", "S", "a b")]
    [InlineData("Parallel", "", "RS,RRS", "RRS", "a b")]
    [InlineData("Parallel", "", "RRS,F", "F", "a b")]
    [InlineData("Parallel", "", "RS,RF", "RF", "a b")]
    [InlineData("Race", "", "RRF,RS", "RS", "a b")]
    [InlineData("Race", "", "RF,RRS", "RRS", "a b")]
    [InlineData("Race", "", "S,S", "S", "a")]
    [InlineData("Race", "", "F,RF", "RF", "a b")]
    [InlineData("Race", "", "", "F", "")]
    [InlineData("RandomSelector", "", "F,F,F", "F", null)]
    [InlineData("ReturnSuccess", "", "F", "S", "a")]
    [InlineData("ReturnSuccess", "", "RRS", "RRS", "a")]
    [InlineData("ReturnFailure", "", "S", "F", "a")]
    [InlineData("ReturnFailure", "", "RF", "RF", "a")]
    [InlineData("Inverter", "", "S", "F", "a")]
    [InlineData("Inverter", "", "F", "S", "a")]
    [InlineData("Inverter", "", "RS", "RF", "a")]
    [InlineData("UntilSuccess", "", "FFS", "RRS", "a a a")]
    [InlineData("UntilFailure", "", "SSF", "RRS", "a a a")]
    [InlineData("Repeater", "\"count\": 3", "S", "RRS", "a a a")]
    [InlineData("Repeater", "\"count\": 3", "F", "RRS", "a a a")]
    [InlineData("Repeater", "\"count\": 3, \"endOnFailure\": true", "SF", "RF", "a a")]
    [InlineData("Repeater", "\"count\": 0", "S", "S", "")]
    [InlineData("Repeater", "\"repeatForever\": true", "S", "RRRRRRRRRRRR", "a a a a a a a a a a a a")]
    public void CompositesAndDecoratorsGiveTheDocumentedStatuses(string type, string fields, string scripts, string statuses, string? starts)
    {
        // The script's position gives the name: "RS,S" makes leaf a with "RS" and leaf b with "S".
        // The empty case is handled apart because Split would return one empty string, and so one
        // leaf, instead of no children.
        var children = scripts.Length == 0 ? [] : scripts.Split(',').Select((s, i) => Trees.Leaf(((char)('a' + i)).ToString(), s)).ToArray();
        var tree = Trees.Start(Trees.Asset(Trees.Node(type, fields, children)));

        // For Sequence "RS,S", tick 1 gives R from a; in tick 2 a succeeds and b starts and
        // succeeds in the same tick, hence "RS". The helper stops after 12 ticks, which is why the
        // endless Repeater row expects twelve R.
        Assert.Equal(statuses, Trees.TickUntilDone(tree));
        // Null marks the RandomSelector row, whose start order depends on the random state.
        if (starts != null) Assert.Equal(starts, TaskJournal.Starts());
        // The endless Repeater is still active here, so the check is limited to trees that
        // finished.
        if (!tree.IsActive) Assert.All(tree.Tasks, t => Assert.False(t.IsRunning));
    }

    [Fact]
    public void DisabledChildrenAreSkipped()
    {
        // Its script is "F", so running it would fail the sequence. The selector would move on to
        // c either way, so there only the journal shows that b was skipped.
        var disabled = "{\"type\": \"ScriptedTask\", \"name\": \"b\", \"script\": \"F\", \"disabled\": true}";
        var sequence = Trees.Start(Trees.Asset(Trees.Node("Sequence", "", Trees.Leaf("a", "S"), disabled)));
        Assert.Equal("S", Trees.TickUntilDone(sequence));
        var selector = Trees.Start(Trees.Asset(Trees.Node("Selector", "", disabled, Trees.Leaf("c", "S"))));
        Assert.Equal("S", Trees.TickUntilDone(selector));
        Assert.Equal("a c", TaskJournal.Starts());
    }

    [Fact]
    public void ParallelFailureAbortsTheChildrenStillRunning()
    {
        // Leaf a never finishes by itself, so its one "end" entry can only come from the abort
        // when b fails in tick 2.
        var tree = Trees.Start(Trees.Asset(Trees.Node("Parallel", "", Trees.Leaf("a", "R"), Trees.Leaf("b", "RF"))));
        Assert.Equal("RF", Trees.TickUntilDone(tree));
        Assert.Equal(1, TaskJournal.Count("a.end"));
    }

    // The check-in waits for whichever event comes first: the winner ends the race, the waits still running are aborted.
    [Fact]
    public void RaceAbortsTheChildrenStillRunningWhenOneSucceeds()
    {
        // ReturnFailure turns a success into a failure, so this branch cannot win the race.
        var idle = "{\"type\": \"ReturnFailure\", \"children\": [{\"type\": \"Idle\"}]}";
        var tree = Trees.Start(Trees.Asset(Trees.Node("Race", "", Trees.Leaf("a", "R"), idle, Trees.Leaf("b", "RRS"), Trees.Leaf("c", "R"))));

        Assert.Equal("RRS", Trees.TickUntilDone(tree));
        Assert.Equal(1, TaskJournal.Count("a.end"));
        Assert.Equal(1, TaskJournal.Count("c.end"));
        // Leaf b wins in tick 3 and the race ends before c, which comes after it, gets a third
        // update.
        Assert.Equal(2, TaskJournal.Count("c.update"));
        Assert.All(tree.Tasks, t => Assert.False(t.IsRunning));
    }

    [Fact]
    public void RandomSelectorOrderComesFromTheSeededGameRandom()
    {
        // Runs one selector from a clean journal and a fresh seed. All four leaves fail, so the
        // selector has to try them all and the journal holds the complete order.
        string Order(int seed)
        {
            TaskJournal.Entries.Clear();
            GameRandom.Seed(seed);
            var tree = Trees.Start(Trees.Asset(Trees.Node("RandomSelector", "", Trees.Leaf("a", "F"), Trees.Leaf("b", "F"), Trees.Leaf("c", "F"), Trees.Leaf("d", "F"))));
            Trees.TickUntilDone(tree);
            return TaskJournal.Starts();
        }

        Assert.Equal(Order(7), Order(7));
        // Tries seeds 0 to 11 and asks only for two different orders, as separate seeds may well
        // give the same one.
        var orders = Enumerable.Range(0, 12).Select(Order).ToHashSet();
        Assert.True(orders.Count > 1, "the order never changed");
        // Sorting the names must give a b c d, so a shuffle neither drops nor repeats a child.
        Assert.All(orders, o => Assert.Equal("a b c d", string.Join(" ", o.Split(' ').Order())));
    }

    [Fact]
    public void TaskObjectsAreReusedAndStartedAfreshOnEachRun()
    {
        var tree = Trees.Start(Trees.Asset(Trees.Node("Sequence", "", Trees.Leaf("a", "S"), Trees.Leaf("b", "RS"))));
        tree.RestartWhenComplete = true;
        var before = tree.Tasks.ToArray();
        var restarts = 0;
        tree.Restarted += _ => restarts++;

        // The tree restarts itself and stays active, so the tick limit is what ends this loop.
        Trees.TickUntilDone(tree, 6);

        Assert.Equal(before, tree.Tasks);
        // The first run takes two ticks (b runs once); b's script then succeeds at once, so each later tick is a whole run.
        Assert.Equal(5, TaskJournal.Count("a.start"));
        // A restart comes with the tick after a run completes, here ticks 3 to 6; the run that
        // ends in tick 6 has not been restarted yet.
        Assert.Equal(4, restarts);
        Assert.True(tree.IsActive);
    }
}
