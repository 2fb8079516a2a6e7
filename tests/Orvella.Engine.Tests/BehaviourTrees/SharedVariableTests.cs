/*
 * Checks how task inputs bind to shared variables: to one of the tree, to one passed in from
 * another tree, to a global one, or to none. CountTask does most of the work, as its per-tick
 * increments show whether two tasks write to the same variable. HeadlessHost steps the frames that
 * tick started trees and bounds the lifetime of the globals.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public class SharedVariableTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The binding is raw JSON for the count input, such as a "var" or "global" reference; by
    /// default the tree's own count starts at 10.
    /// </summary>
    private static BehaviorTreeAsset Counter(string binding, string variables = "{\"count\": {\"type\": \"Int\", \"value\": 10}}") =>
        Trees.Asset("{\"type\": \"CountTask\", \"count\": " + binding + "}", variables);

    [Fact]
    public void TwoTreesSharingAVariableSeeEachOthersWrites()
    {
        var go = new GameObject("guest");
        var logic = Trees.StartOn(go, Counter("{\"var\": \"count\"}"), "Logic");
        var routine = Trees.StartOn(go, Counter("{\"var\": \"count\"}", "{\"count\": {\"type\": \"Int\"}}"), "Routine");

        // Replaces Routine's own count, which has no start value, with Logic's variable object. It
        // has to happen before the frames run, or the first increments would go to separate
        // counters.
        foreach (var v in logic.Instance.Variables) routine.SetVariable(v.Name, v);
        host.StepFrames(3);

        Assert.Same(logic.GetVariable("count"), routine.GetVariable("count"));
        // 10 plus two trees times three frames.
        Assert.Equal(16, ((SharedInt)logic.GetVariable("count")!).Value);
        Assert.Same(routine, BehaviorTree.Find(go, "Routine"));
    }

    [Fact]
    public void GlobalVariablesAreSharedByEveryTreeOfTheWorld()
    {
        Trees.Start(Counter("{\"global\": \"served\"}"));
        Trees.Start(Counter("{\"global\": \"served\"}"));
        host.StepFrames(2);
        // Two trees times two frames, counted up from zero.
        Assert.Equal(4, GlobalVariables.GetOrAdd<SharedInt>("served").Value);

        GlobalVariables.SetValue("Bellboy", new GameObject("bellboy"));
        Assert.IsType<SharedGameObject>(GlobalVariables.Get("Bellboy"));
        Assert.Throws<InvalidOperationException>(() => GlobalVariables.GetOrAdd<SharedFloat>("served"));
        // A new host starts with empty globals, so the name is gone.
        using var next = new HeadlessHost();
        Assert.Null(GlobalVariables.Get("served"));
    }

    [Fact]
    public void UnboundInputsReadAsTheirDefaults()
    {
        // One stored value is left out and the other is explicitly none; both must count as
        // unbound.
        var tree = Trees.Start(Trees.Asset("{\"type\": \"WaitForTwoArguments\", \"storedValue2\": {\"none\": true}}"));
        var task = (WaitForTwoArguments)tree.Root!;

        Assert.Equal("", task.EventName.Value);
        Assert.False(SharedVariable.IsBound(task.StoredValue1));
        Assert.False(SharedVariable.IsBound(task.StoredValue2));
        // The omitted input is still an object, one that reads as null.
        Assert.Null(task.StoredValue1!.GetValue());
        var condition = new FlagCondition();
        // Installing a bare task also fills its missing input, so Flag can be read without a null
        // check.
        new BehaviorTreeInstance().Install(condition);
        Assert.True(condition.Flag!.IsNone);
        Assert.False(condition.Flag.Value);
    }

    [Fact]
    public void BindingAVariableOfTheWrongTypeOrValueThrowsNamingIt()
    {
        var tree = Trees.Start(Counter("{\"var\": \"count\"}"));
        var e = Assert.Throws<ArgumentException>(() => tree.SetVariable("count", new SharedFloat()));
        Assert.Contains("'count'", e.Message);
        // The rejected variable must leave the old one and its value in place.
        Assert.Equal(10, ((SharedInt)tree.GetVariable("count")!).Value);

        var cast = Assert.Throws<InvalidCastException>(() => tree.GetVariable("count")!.SetValue("ten"));
        Assert.Contains("'count'", cast.Message);
        // A long is accepted by the Int variable, unlike the string above.
        tree.GetVariable("count")!.SetValue(3L);
        // An unknown name is reported by the return value, not by an exception.
        Assert.False(tree.SetVariableValue("missing", 1));
        Assert.True(tree.SetVariableValue("count", 4));
        Assert.Equal(4, tree.GetVariable("count")!.GetValue());
    }
}
