/*
 * Checks two built-in tasks by running them inside real trees. The arithmetic case builds a tree
 * instance by hand, installs one operation, enables it and ticks it once without any host. The
 * deactivation case needs a headless host, because there the component is ticked by the frame loop
 * and must stop when its own object goes inactive.
 */
using Orvella.Engine.BehaviourTrees.Standard;

namespace Orvella.Engine.Tests.BehaviourTrees;

public class StandardTaskTests
{
    [Theory]
    [InlineData(IntOperation.Operator.Add, 7, 2, TaskStatus.Success, 9)]
    [InlineData(IntOperation.Operator.Subtract, 7, 2, TaskStatus.Success, 5)]
    [InlineData(IntOperation.Operator.Multiply, 7, 2, TaskStatus.Success, 14)]
    [InlineData(IntOperation.Operator.Divide, 7, 2, TaskStatus.Success, 3)]
    [InlineData(IntOperation.Operator.Modulo, 7, 2, TaskStatus.Success, 1)]
    [InlineData(IntOperation.Operator.Min, 7, 2, TaskStatus.Success, 2)]
    [InlineData(IntOperation.Operator.Max, 7, 2, TaskStatus.Success, 7)]
    [InlineData(IntOperation.Operator.Divide, 7, 0, TaskStatus.Failure, -1)]
    [InlineData(IntOperation.Operator.Modulo, 7, 0, TaskStatus.Failure, -1)]
    public void IntOperationComputesAndADivisionByZeroWritesNothingAndFails(IntOperation.Operator op, int a, int b, TaskStatus status, int stored)
    {
        // Starts at -1, a result none of the successful rows gives, so the two zero-divisor rows
        // can show that nothing was stored. 7 / 2 stores 3, as integer division drops the
        // remainder.
        var result = new SharedInt { Value = -1 };
        var tree = new BehaviorTreeInstance();
        tree.Install(new IntOperation { Operation = op, Integer1 = new SharedInt { Value = a }, Integer2 = new SharedInt { Value = b }, StoreResult = result });
        tree.EnableBehavior();
        tree.Tick();
        Assert.Equal((status, stored), (tree.Status, result.Value));
    }

    private sealed class Journal : ActionTask
    {
        public int Updates;

        public override TaskStatus OnUpdate()
        {
            Updates++;
            return TaskStatus.Success;
        }
    }

    [Fact]
    public void ATreeThatDeactivatesItsOwnObjectStopsCleanlyInThatTick()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("guest");
        var tree = go.AddComponent<BehaviorTree>();
        var after = new Journal();
        // SetActive runs first and takes the tree's object down mid-tick, so the sequence must not
        // go on to the journal, whose update count stays 0.
        tree.Instance.Install(new Orvella.Engine.BehaviourTrees.Standard.Sequence { Children = { new SetActive { Active = false }, after } });
        tree.EnableBehavior();
        using var log = new LogCapture();
        host.StepFrames(3);
        Assert.False(go.ActiveSelf);
        Assert.Equal(0, after.Updates);
        Assert.False(tree.Instance.IsActive);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
