/*
 * Checks the tasks that set and compare variables, for each kind of value they are tested with.
 * Trees are put together as JSON text, run to their end and judged by their status. Value kinds
 * are written as literals, while object kinds have no literal here and are filled in through the
 * tree's variables after the install. The compare tasks are then tested for identity, for number
 * operations and for missing variables.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public class VariableTaskTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Declares one variable "v" of the given kind and ticks until the tree is done, so callers can
    /// read the final status at once.
    /// </summary>
    private static BehaviorTreeInstance Run(string kind, string root)
    {
        var tree = Trees.Start(Trees.Asset(root, "{\"v\": {\"type\": \"" + kind + "\"}}"));
        Trees.TickUntilDone(tree);
        return tree;
    }

    // Every kind that a JSON literal can give: Set<kind> writes the value, Compare<kind> then answers equal and not equal.
    [Theory]
    [InlineData("Bool", "true", "false")]
    [InlineData("Int", "3", "4")]
    [InlineData("Float", "1.5", "2.5")]
    [InlineData("String", "\"suite\"", "\"desk\"")]
    [InlineData("Vector2", "[1, 2]", "[2, 1]")]
    [InlineData("Vector3", "[1, 2, 3]", "[1, 2, 4]")]
    [InlineData("Color", "\"#FF8800\"", "\"#FF8801\"")]
    public void SetWritesTheValueThatCompareThenMatches(string kind, string value, string other)
    {
        // Set must succeed before the sequence reaches Compare, so the tree's status is the answer
        // of Compare. The values are pasted in as raw JSON, which is why the String and Color rows
        // bring their own quotes.
        string Check(string expected) =>
            Trees.Node("Sequence", "",
                "{\"type\": \"Set" + kind + "\", \"variable\": {\"var\": \"v\"}, \"value\": " + value + "}",
                "{\"type\": \"Compare" + kind + "\", \"variable\": {\"var\": \"v\"}, \"expected\": " + expected + "}");

        Assert.Equal(TaskStatus.Success, Run(kind, Check(value)).Status);
        // The same value is written but another one expected, so a Failure here means that the
        // compare told them apart; the two colours differ in their last digit alone.
        Assert.Equal(TaskStatus.Failure, Run(kind, Check(other)).Status);
    }

    // Object kinds take their value from another variable; lists are set by reference.
    [Theory]
    [InlineData("GameObject")]
    [InlineData("Transform")]
    [InlineData("Object")]
    [InlineData("GameObjectList")]
    [InlineData("ObjectList")]
    [InlineData("TransformList")]
    public void SetCopiesAnObjectValueFromAnotherVariable(string kind)
    {
        var go = new GameObject("guest");
        // Gives a fitting object for each kind; the last arm stands for TransformList.
        object value = kind switch
        {
            "GameObject" => go,
            "Transform" => go.Transform,
            "Object" => "anything",
            "GameObjectList" => new List<GameObject?> { go },
            "ObjectList" => new List<object?> { 1 },
            _ => new List<Transform?> { go.Transform },
        };
        var variables = "{\"v\": {\"type\": \"" + kind + "\"}, \"source\": {\"type\": \"" + kind + "\"}}";
        var set = "{\"type\": \"Set" + kind + "\", \"variable\": {\"var\": \"v\"}, \"value\": {\"var\": \"source\"}}";
        var tree = new BehaviorTreeInstance();
        tree.Install(Trees.Asset(set, variables));
        // The variables exist once the tree is installed, so the source is filled after that and
        // before the tree is enabled and ticked.
        tree.SetVariableValue("source", value);
        tree.EnableBehavior();

        tree.Tick();

        Assert.Equal(TaskStatus.Success, tree.Status);
        // The same reference must arrive, so a set list is shared between both variables and not
        // copied.
        Assert.Same(value, tree.GetVariable("v")!.GetValue());
    }

    [Theory]
    [InlineData("GameObject", true)]
    [InlineData("Transform", true)]
    [InlineData("GameObject", false)]
    public void CompareObjectKindsTestIdentity(string kind, bool same)
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var compare = "{\"type\": \"Compare" + kind + "\", \"variable\": {\"var\": \"v\"}, \"expected\": {\"var\": \"w\"}}";
        var tree = new BehaviorTreeInstance();
        tree.Install(Trees.Asset(compare, "{\"v\": {\"type\": \"" + kind + "\"}, \"w\": {\"type\": \"" + kind + "\"}}"));
        tree.SetVariableValue("v", kind == "GameObject" ? a : a.Transform);
        // Both sides are of the same kind, and when they should differ the second comes from the
        // other object, so the answer rests on identity.
        tree.SetVariableValue("w", kind == "GameObject" ? (same ? a : b) : (same ? a.Transform : b.Transform));
        tree.EnableBehavior();

        tree.Tick();

        Assert.Equal(same ? TaskStatus.Success : TaskStatus.Failure, tree.Status);
    }

    // (operation, variable, expected value, answer) for the number compares.
    [Theory]
    [InlineData("Equal", 3, 3, true)]
    [InlineData("NotEqual", 3, 3, false)]
    [InlineData("Less", 2, 3, true)]
    [InlineData("Less", 3, 3, false)]
    [InlineData("LessOrEqual", 3, 3, true)]
    [InlineData("Greater", 4, 3, true)]
    [InlineData("Greater", 3, 3, false)]
    [InlineData("GreaterOrEqual", 3, 3, true)]
    [InlineData("GreaterOrEqual", 2, 3, false)]
    public void NumberComparesFollowTheirOperation(string operation, int value, int expected, bool success)
    {
        // Each row runs for whole and floating numbers. The variable field is given a literal
        // here, so the declared "v" takes no part.
        foreach (var kind in new[] { "Int", "Float" })
        {
            var compare = "{\"type\": \"Compare" + kind + "\", \"variable\": " + value + ", \"expected\": " + expected + ", \"operation\": \"" + operation + "\"}";
            Assert.Equal(success ? TaskStatus.Success : TaskStatus.Failure, Run(kind, compare).Status);
        }
    }

    [Fact]
    public void SetWithoutAVariableFailsAndCompareOfAnUnboundVariableReadsTheDefault()
    {
        // Without a variable there is nowhere to write, so the set fails instead of passing
        // quietly.
        Assert.Equal(TaskStatus.Failure, Run("Int", "{\"type\": \"SetInt\", \"value\": 3}").Status);
        // A compare without a variable reads the kind's default, so an Int equals the expected 0.
        Assert.Equal(TaskStatus.Success, Run("Int", "{\"type\": \"CompareInt\", \"expected\": 0}").Status);
        // Here the expected value is left out, and the match shows that it counts as true.
        Assert.Equal(TaskStatus.Success, Run("Bool", "{\"type\": \"CompareBool\", \"variable\": true}").Status);
    }
}
