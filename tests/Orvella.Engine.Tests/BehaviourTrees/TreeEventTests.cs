/*
 * Checks events sent to behaviour trees and physics triggers passed on to their tasks. Handlers
 * are kept per event name and argument count, and the tests look at who is called, in what order,
 * and what happens when handlers change during a send. The cases that need frame timing or
 * collisions go through the headless host, while the others use a bare tree instance and call it
 * directly.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public class TreeEventTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs an action from within Update. Trees tick after Update, so an event sent here reaches a
    /// waiting task before its tick in the same frame.
    /// </summary>
    private sealed class EventSender : Behaviour
    {
        public Action? Send { get; set; }

        protected override void Update()
        {
            // Cleared after the call, so an assigned action sends once however many frames follow.
            Send?.Invoke();
            Send = null;
        }
    }

    [Fact]
    public void TaskWaitingForAnEventWithTwoArgumentsReceivesThemAndFinishesInTheSameFrame()
    {
        var asset = Trees.Asset(
            "{\"type\": \"WaitForTwoArguments\", \"eventName\": \"suite-ready\", \"storedValue1\": {\"var\": \"suite\"}, \"storedValue2\": {\"var\": \"point\"}}",
            "{\"suite\": {\"type\": \"GameObject\"}, \"point\": {\"type\": \"Object\"}}");
        var go = new GameObject("guest");
        var tree = Trees.StartOn(go, asset, "Routine");
        var sender = go.AddComponent<EventSender>();
        // The first step starts the wait, which registers its handler. The 2 in the count below is
        // the number of arguments, not of handlers.
        host.Step();
        Assert.Equal(TaskStatus.Running, tree.Status);
        Assert.Equal(1, tree.Instance.EventHandlerCount("suite-ready", 2));

        var suite = new GameObject("suite");
        sender.Send = () => tree.SendEvent("suite-ready", suite, "guest point");
        host.Step();

        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.Same(suite, tree.GetVariable("suite")!.GetValue());
        Assert.Equal("guest point", tree.GetVariable("point")!.GetValue());
        // A finished wait must take its handler away again, or later events would still reach it.
        Assert.Equal(0, tree.Instance.EventHandlerCount("suite-ready", 2));
    }

    [Fact]
    public void EventsReachOnlyHandlersOfTheirArgumentCountAndAFaultyHandlerDoesNotStopTheOthers()
    {
        var tree = new BehaviorTreeInstance("Logic");
        var heard = new List<string>();
        tree.RegisterEvent("ping", () => heard.Add("none"));
        // Throws ahead of the other one-argument handler, which must still be called; the
        // exception ends up as the single logged error.
        tree.RegisterEvent("ping", a => throw new InvalidOperationException("bad listener"));
        tree.RegisterEvent("ping", a => heard.Add("one " + a));
        tree.RegisterEvent("ping", (a, b, c) => heard.Add("three " + a + b + c));
        // Assigned in two steps so that the lambda can name itself when it unregisters.
        Action selfRemoving = null!;
        selfRemoving = () =>
        {
            heard.Add("once");
            tree.UnregisterEvent("ping", selfRemoving);
        };
        tree.RegisterEvent("ping", selfRemoving);
        using var log = new LogCapture();

        // The first send gives "none" and "once", the second "none" alone since the other handler
        // has removed itself. One argument gives "one 1", two find no handler, and three give
        // "three 123".
        tree.SendEvent("ping");
        tree.SendEvent("ping");
        tree.SendEvent("ping", 1);
        tree.SendEvent("ping", 1, 2);
        tree.SendEvent("ping", 1, 2, 3);

        Assert.Equal(new[] { "none", "once", "none", "one 1", "three 123" }, heard);
        Assert.Single(log.Only(LogLevel.Error));
        Log.Reset();
    }

    [Fact]
    public void ASendCallsTheHandlersThereWereWhenItBeganAndTheirOrderSurvivesRemovalAndReturn()
    {
        var tree = new BehaviorTreeInstance("Logic");
        var heard = new List<string>();
        Action first = () => heard.Add("first");
        Action last = () => heard.Add("last");
        Action late = () => heard.Add("late");
        Action middle = () =>
        {
            heard.Add("middle");
            // Both changes take effect from the next send: this one still reaches "last" and not "late".
            tree.UnregisterEvent("tick", last);
            tree.RegisterEvent("tick", late);
        };
        tree.RegisterEvent("tick", first);
        tree.RegisterEvent("tick", middle);
        tree.RegisterEvent("tick", last);

        tree.SendEvent("tick");
        Assert.Equal(new[] { "first", "middle", "last" }, heard);

        heard.Clear();
        // The first send already put "late" in and took "last" out, so with "middle" gone the next
        // send reaches "first" and "late".
        tree.UnregisterEvent("tick", middle);
        tree.SendEvent("tick");
        Assert.Equal(new[] { "first", "late" }, heard);

        // A wait's handlers leave and come back many times over one slot, in the order they were added.
        for (var i = 0; i < 5; i++)
        {
            tree.UnregisterEvent("tick", first);
            tree.UnregisterEvent("tick", late);
            Assert.Equal(0, tree.EventHandlerCount("tick", 0));
            tree.RegisterEvent("tick", late);
            tree.RegisterEvent("tick", first);
        }
        heard.Clear();
        tree.SendEvent("tick");
        // "middle" was removed long before, so taking it out again changes nothing and the count
        // stays at 2.
        tree.UnregisterEvent("tick", middle);
        Assert.Equal(new[] { "late", "first" }, heard);
        Assert.Equal(2, tree.EventHandlerCount("tick", 0));
    }

    [Fact]
    public void TriggerEnterAndExitReachTheRunningTasksOfTheObjectsTrees()
    {
        TaskJournal.Entries.Clear();
        var room = new GameObject("room");
        var trigger = room.AddComponent<BoxCollider2D>();
        trigger.Size = new System.Numerics.Vector2(4, 4);
        trigger.IsTrigger = true;
        // A disabled sibling under the same parallel, which must not hear the trigger; the journal
        // comparison would show its entries.
        var idle = "{\"type\": \"TriggerWatchTask\", \"name\": \"idle\", \"disabled\": true}";
        Trees.StartOn(room, Trees.Asset(Trees.Node("Parallel", "", "{\"type\": \"TriggerWatchTask\", \"name\": \"watch\"}", idle)));
        var walker = new GameObject("walker");
        walker.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        walker.AddComponent<CircleCollider2D>().Radius = 0.25f;
        // Starts the tree while the walker is still far outside, so the watching task is already
        // running when the walker comes in.
        host.Step();

        walker.Transform.Position = System.Numerics.Vector3.Zero;
        // Two steps inside the trigger still give one enter entry, since the journal must hold
        // exactly one enter and one exit.
        host.Step();
        host.Step();
        walker.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        host.Step();

        Assert.Equal(new[] { "watch.enter:walker", "watch.exit:walker" }, TaskJournal.Entries);
    }
}
