/*
 * Checks how behaviour-tree tasks that act on a target object answer when the object or its
 * component is missing, and what they do to the component when it is there. Small nested tasks
 * over a counting component carry the first two tests, and RunOnce takes a task through a fresh
 * tree for one tick. The remaining tests use SetSpriteColor and a tree parsed from JSON. xUnit
 * makes a new instance per test case, so the host lives for a single case and Dispose ends it.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class TaskConventionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class Counter : Behaviour
    {
        public int Calls;
    }

    /// <summary>A component call as the library's single-call tasks make them.</summary>
    public sealed class CountCall : ComponentCallTask<Counter>
    {
        protected override TaskStatus Call(Counter component)
        {
            component.Calls++;
            return TaskStatus.Success;
        }
    }

    public enum CounterProp
    {
        Calls = 0,
    }

    /// <summary>A "Properties" task over the counter: it succeeds when the count equals its value.</summary>
    public sealed class CounterProperties : ComponentPropertyTask<Counter, CounterProp>
    {
        public int compareValue;

        protected override TaskStatus Apply(Counter component) => component.Calls == compareValue ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>
    /// The status is read after a single tick, so only a task that finishes within that tick can
    /// give Success or Failure here. A new tree per call keeps one run from influencing the next.
    /// </summary>
    private static TaskStatus RunOnce(TreeTask task)
    {
        var tree = new BehaviorTreeInstance();
        tree.Install(task);
        tree.EnableBehavior();
        tree.Tick();
        return tree.Status;
    }

    [Theory]
    [InlineData("unbound", TaskStatus.Failure, 0)]
    [InlineData("empty", TaskStatus.Failure, 0)]
    [InlineData("no component", TaskStatus.Failure, 0)]
    [InlineData("component", TaskStatus.Success, 1)]
    public void AComponentCallFailsWithoutItsObjectOrComponentAndTouchesNothing(string target, TaskStatus status, int calls)
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        var bare = new GameObject("bare");
        var task = new CountCall();
        // An unknown key falls through to the last arm, so a misspelt row would run with the
        // counter as its target instead of being reported.
        task.target = target switch
        {
            "unbound" => (SharedGameObject)SharedVariable.CreateNone(typeof(SharedGameObject)),
            "empty" => new SharedGameObject(),
            "no component" => bare,
            _ => counter.GameObject,
        };
        using var log = new LogCapture();
        Assert.Equal(status, RunOnce(task));
        // The counter exists in all four cases, so a count of 0 shows that the failing task did
        // not reach a component outside its target.
        Assert.Equal(calls, counter.Calls);
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// With selector 0 the comparison decides: a count of 0 against 1 fails, against 0 succeeds.
    /// Selectors 1 and 7 name no CounterProp member, yet the cast lets them through, and they
    /// succeed although 0 is not 1, so Apply cannot have decided.
    /// </summary>
    [Theory]
    [InlineData(0, 1, TaskStatus.Failure)]
    [InlineData(0, 0, TaskStatus.Success)]
    [InlineData(1, 1, TaskStatus.Success)]
    [InlineData(7, 1, TaskStatus.Success)]
    public void APropertiesTaskWithAnotherSelectorThanZeroDoesNothingAndSucceeds(int selector, int compareValue, TaskStatus status)
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        var task = new CounterProperties { target = counter.GameObject, targetProp = (CounterProp)selector, compareValue = compareValue };
        Assert.Equal(status, RunOnce(task));
        // The missing component outranks the unknown selector: 7 alone would succeed, but without
        // a Counter the answer is Failure.
        Assert.Equal(TaskStatus.Failure, RunOnce(new CounterProperties { target = new GameObject("bare"), targetProp = (CounterProp)7 }));
    }

    [Fact]
    public void SetSpriteColorTintsTheTargetAndFailsWithoutARenderer()
    {
        var sprite = new GameObject("sign").AddComponent<SpriteRenderer>();
        var rose = new Color(0.9f, 0.6f, 0.7f, 1f);
        Assert.Equal(TaskStatus.Success, RunOnce(new SetSpriteColor { Target = sprite.GameObject, Color = new SharedColor { Value = rose } }));
        Assert.Equal(rose, sprite.Color);
        Assert.Equal(TaskStatus.Failure, RunOnce(new SetSpriteColor { Target = new GameObject("bare") }));
    }

    [Fact]
    public void AnOrderStateVariableIsDeclaredByItsShortNameInATree()
    {
        // The tree is neither enabled nor ticked, so parsing and installing alone must turn
        // "OrderState" into a SharedOrderState and the text into its enum value.
        var asset = BehaviorTreeAsset.Parse("Test/order", "{\"variables\": {\"orderState\": {\"type\": \"OrderState\", \"value\": \"SERVABLE\"}}, \"root\": {\"type\": \"Wait\", \"waitTime\": 0}}");
        var tree = new BehaviorTreeInstance();
        tree.Install(asset);
        var v = Assert.IsType<SharedOrderState>(tree.GetVariable("orderState"));
        Assert.Equal(Order.State.SERVABLE, v.Value);
    }
}
