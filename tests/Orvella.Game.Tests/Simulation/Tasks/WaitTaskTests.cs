/*
 * Covers tasks that stay Running until something happens in the world: an order changes state, a
 * servant works, an event is sent, a level starts or unscaled time passes. Start installs a task
 * and gives it its first tick, so it is already waiting when the test acts; a further tick then
 * lets it report the outcome. Most of the signals travel over the process-wide EventManager, and
 * time depends on the static Time.TimeScale, so Dispose has shared state to put back as well as
 * the host.
 */
using Orvella.Engine;
using Orvella.Engine.BehaviourTrees.Standard;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation.Tasks;

public sealed class WaitTaskTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Guests are destroyed while the host still exists, and at once, because no later frame would
    /// carry out a deferred destroy. The time scale is static, so the zero set by the unscaled wait
    /// test would otherwise reach later tests.
    /// </summary>
    public void Dispose()
    {
        foreach (var g in GameObject.FindObjectsOfType<Guest>(includeInactive: true)) EngineObject.DestroyImmediate(g.GameObject);
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// A concrete order asset with nothing of its own. The tests tell kinds of order apart by
    /// instance, so two of these stand for two kinds.
    /// </summary>
    private sealed class PlainOrderAsset : GuestOrder<Order>
    {
    }

    /// <summary>
    /// Returns the live tree after one tick, so the caller can fire events and tick again.
    /// </summary>
    private static BehaviorTreeInstance Start(TreeTask task, GameObject? go = null)
    {
        var tree = new BehaviorTreeInstance("Logic", go);
        tree.Install(task);
        tree.EnableBehavior();
        tree.Tick();
        return tree;
    }

    /// <summary>
    /// The order is given to the guest before its state is set, so the state change happens on an
    /// order the guest already holds. Callers do this before starting a task, which makes it the
    /// state the task finds.
    /// </summary>
    private static (Guest guest, Order order) GuestWithOrder(PlainOrderAsset asset, Order.State state)
    {
        var go = new GameObject("guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<PersonWalker>();
        var guest = go.AddComponent<Guest>();
        var order = asset.CreateOrder(guest)!;
        guest.SetOrder(order);
        order.CurrentState = state;
        return (guest, order);
    }

    [Theory]
    [InlineData(false, TaskStatus.Success)]
    [InlineData(true, TaskStatus.Running)]
    public void WaitForOrderTakesAnOrderAlreadyInTheStateUnlessWaitingForANewOne(bool waitForNew, TaskStatus atOnce)
    {
        var asset = new PlainOrderAsset();
        var (guest, order) = GuestWithOrder(asset, Order.State.SERVABLE);
        var resultGuest = new SharedGameObject { Name = "who" };
        var task = new WaitForOrder { orderType = asset, state = Order.State.SERVABLE, waitForNew = waitForNew, resultGuest = resultGuest };
        var tree = Start(task, new GameObject("director"));
        tree.SetVariable("who", resultGuest);
        Assert.Equal(atOnce, tree.Status);
        if (!waitForNew) return;

        // A notice of a change that kept the state is not a change into it.
        EventManager.Fire(new Order.StateChange(order, Order.State.SERVABLE));
        tree.Tick();
        Assert.Equal(TaskStatus.Running, tree.Status);
        // The order must leave SERVABLE and come back for a real change into it. Both steps happen
        // between two ticks, so a task that only compared the state at each tick would see
        // SERVABLE both times and miss it.
        order.CurrentState = Order.State.IN_SERVICE;
        order.CurrentState = Order.State.SERVABLE;
        tree.Tick();
        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.Same(guest.GameObject, resultGuest.Value);
    }

    [Fact]
    public void WaitForOrderOfOneGuestIgnoresAnotherGuestsOrderAndAnotherAsset()
    {
        var asset = new PlainOrderAsset();
        // All three orders start outside the awaited state, so each later assignment is a true
        // change and only the guest or the asset can rule it out.
        var (mine, _) = GuestWithOrder(asset, Order.State.NON_SERVABLE);
        var (_, theirs) = GuestWithOrder(asset, Order.State.NON_SERVABLE);
        var (_, otherAsset) = GuestWithOrder(new PlainOrderAsset(), Order.State.NON_SERVABLE);
        var tree = Start(new WaitForOrder { orderType = asset, state = Order.State.SERVABLE, guest = mine.GameObject, waitForNew = true });
        theirs.CurrentState = Order.State.SERVABLE;
        otherAsset.CurrentState = Order.State.SERVABLE;
        tree.Tick();
        Assert.Equal(TaskStatus.Running, tree.Status);
        mine.Order!.CurrentState = Order.State.SERVABLE;
        tree.Tick();
        Assert.Equal(TaskStatus.Success, tree.Status);
    }

    /// <summary>
    /// The flags describe the moment of work: a start has end false, a failure has end true with
    /// success false, and a completion has both true. EndInteraction needs end true, so its row
    /// with end false must not match.
    /// </summary>
    [Theory]
    [InlineData(WaitForServant.EventType.StartInteraction, false, false, true)]
    [InlineData(WaitForServant.EventType.FailInteraction, true, false, true)]
    [InlineData(WaitForServant.EventType.FailInteraction, true, true, false)]
    [InlineData(WaitForServant.EventType.CompleteInteraction, true, true, true)]
    [InlineData(WaitForServant.EventType.EndInteraction, true, false, true)]
    [InlineData(WaitForServant.EventType.EndInteraction, false, false, false)]
    public void WaitForServantMatchesTheMomentOfWorkOfItsRole(WaitForServant.EventType state, bool end, bool success, bool matches)
    {
        var servant = new GameObject("chef").AddComponent<Servant>();
        servant.role = Servant.Role.Chef;
        var other = new GameObject("bellboy").AddComponent<Servant>();
        other.role = Servant.Role.Bellboy;
        var station = new GameObject("sauna").AddComponent<CustomInteractable>();
        var result = new SharedGameObject();
        var tree = Start(new WaitForServant { servant = Servant.Role.Chef, state = state, resultInteractable = result });

        // The bellboy sends the same flags from the same station first, so role is the only thing
        // that can keep the task Running here.
        EventManager.Fire(new Interact.StateChange(other, station, end, success));
        tree.Tick();
        Assert.Equal(TaskStatus.Running, tree.Status);
        EventManager.Fire(new Interact.StateChange(servant, station, end, success));
        tree.Tick();
        Assert.Equal(matches ? TaskStatus.Success : TaskStatus.Running, tree.Status);
        Assert.Equal(matches ? station.GameObject : null, result.Value);
    }

    [Theory]
    [InlineData("tree event")]
    [InlineData("custom event")]
    public void WaitForEventHearsTheTreeEventAndTheCustomEventAndKeepsNoHandlerAfterwards(string how)
    {
        var stored = new SharedInt();
        var tree = Start(new WaitForEvent { eventName = "door-open", storedValue1 = stored });
        Assert.Equal(TaskStatus.Running, tree.Status);
        if (how == "tree event") tree.SendEvent("door-open", 7);
        else EventManager.Fire(new CustomEvent("door-open"));
        tree.Tick();

        Assert.Equal(TaskStatus.Success, tree.Status);
        // Only the tree event carries an argument, 7, to store. The custom event has none, so the
        // variable keeps its default of 0.
        Assert.Equal(how == "tree event" ? 7 : 0, stored.Value);
        // Handlers are counted separately for each number of arguments, so every arity from 0 to 3
        // has to be checked.
        for (var arity = 0; arity <= 3; arity++) Assert.Equal(0, tree.EventHandlerCount("door-open", arity));
        // A missing bus counts as no handlers. Otherwise the marked entries are subtracted,
        // leaving only those that are not marked.
        var bus = EventManager.Instance.Find<CustomEvent>();
        Assert.Equal(0, bus == null ? 0 : bus.Count - bus.MarkCount);
    }

    [Fact]
    public void WaitForEventWithAnEmptyNameFailsAndLeavesNoHandler()
    {
        var tree = Start(new WaitForEvent());
        Assert.Equal(TaskStatus.Failure, tree.Status);
        for (var arity = 0; arity <= 3; arity++) Assert.Equal(0, tree.EventHandlerCount("", arity));
    }

    [Fact]
    public void WaitForLevelStartDuringPlaySucceedsAtOnceAndNeverLocks()
    {
        var level = new GameObject("level").AddComponent<LevelController>();
        var tutor = new GameObject("tutor").AddComponent<TutorScreen>();
        // This task starts before play and so has to listen for the event, while the next one
        // starts with IsPlaying already true and ends at once. Both ask for the lock, but only the
        // one that waited may set it.
        var waiting = Start(new WaitForLevelStart { tutorLockOnStart = true });
        Assert.Equal(TaskStatus.Running, waiting.Status);

        level.IsPlaying = true;
        var during = Start(new WaitForLevelStart { tutorLockOnStart = true });
        Assert.Equal(TaskStatus.Success, during.Status);
        EventManager.Fire(new Level_Started());
        Assert.True(tutor.LockEnabled, "the task that waited locks");
        // Releasing the lock by hand, and ticking the waiting task to its end, means a second
        // event would turn the lock on again if any listener remained.
        tutor.Lock(false);
        waiting.Tick();
        EventManager.Fire(new Level_Started());
        Assert.False(tutor.LockEnabled, "no task listens once both ended");
    }

    [Fact]
    public void WaitUnscaledEndsOnTimeAtTimeScaleZeroAndNotWhilePaused()
    {
        Time.TimeScale = 0f;
        var go = new GameObject("clock");
        var component = go.AddComponent<BehaviorTree>();
        component.Instance.Install(new WaitUnscaled { waitTime = 0.5f });
        component.EnableBehavior();
        // Ten frames of 0.025 s use up 0.25 s of the 0.5 s wait. The 40 paused frames last a full
        // second, more than the whole wait, so counting them would end it.
        host.StepFrames(10, 0.025f);
        component.DisableBehavior(pause: true);
        host.StepFrames(40, 0.025f);
        Assert.Equal(TaskStatus.Running, component.Status);
        component.EnableBehavior();
        // Nine more frames make 19 counted, or 0.475 s, just short of the end. Two more make 0.525
        // s, which steps past 0.5 s without relying on an exact floating-point match.
        host.StepFrames(9, 0.025f);
        Assert.Equal(TaskStatus.Running, component.Status);
        host.StepFrames(2, 0.025f);
        Assert.Equal(TaskStatus.Success, component.Status);
    }
}
