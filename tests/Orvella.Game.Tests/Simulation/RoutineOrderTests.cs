/*
 * Tests how a guest's tasks take an order from its asset through its states to a task status, and
 * what the order pays or reports on the way. Most tests wrap a ready-made order in a FixedAsset,
 * install PerformOrder as the guest's Logic tree and step the host once so that the task picks the
 * order up. They then set CurrentState by hand to play the part of the servants and the clock. The
 * reception fixture owns the host, the guests and the journal the tests read.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Routines;

namespace Orvella.Game.Tests.Simulation;

public class RoutineOrderTests : IDisposable
{
    private readonly ReceptionFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A routine order whose routine is a tree built in the test.</summary>
    private sealed class TreeRoutineOrder : RoutineOrder
    {
        public BehaviorTreeAsset? tree;

        /// <summary>
        /// Stores the character and gives it the test's tree as its routine behavior, so a test
        /// decides how long the routine runs and how it ends.
        /// </summary>
        public override void InitBehavior(Character character)
        {
            this.character = character;
            character.SetRoutineBehavior(tree);
        }
    }

    private sealed class FixedAsset : OrderAsset
    {
        /// <summary>
        /// Runs at each CreateOrder call, so a test can return one fixed order or a different one
        /// per run. The default yields null, which stands for an asset without an order.
        /// </summary>
        public Func<Order?> make = () => null;

        public override Order? CreateOrder(Guest? guest) => make();
    }

    /// <summary>
    /// The single step starts the tree and updates the task once. The returned status may therefore
    /// still be Running, with the order waiting for the test to change its state; pass seconds to
    /// let more time go by.
    /// </summary>
    private TaskStatus Run(Guest guest, TreeTask task, float seconds = 0f)
    {
        var logic = guest.GetBehavior(Character.BehaviorType.Logic)!;
        logic.Instance.Install(task);
        logic.EnableBehavior();
        fixture.World.Host.Step();
        if (seconds > 0) fixture.World.Host.RunSeconds(seconds);
        return logic.Status;
    }

    [Fact]
    public void AnEmptyOrderEndsTheTaskWithSuccessOnItsFirstUpdate()
    {
        var guest = fixture.Guest("ann");
        var task = new PerformOrder { orderAsset = new EmptyOrderAsset() };
        Assert.Equal(TaskStatus.Success, Run(guest, task));
    }

    [Fact]
    public void ARoutineOrderThatExpiresWithoutReturnSuccessFailsThoughItsRoutineSucceededAndTellsTheRoutine()
    {
        var guest = fixture.Guest("bea");
        var order = new TreeRoutineOrder { tree = CharacterFixture.Wait(0.5f, "sit") };
        // Limits of 0.1 s against a run of 1 s make the order expire, while the 0.5 s routine also
        // has time to finish with success. The task's failure thus comes from the expiry and
        // returnSuccess being false, not from the routine.
        order.Initialize(guest, new Order.TimeConfig { fast = 0.1f, medium = 0.1f, slow = 0.1f }, default, default, null, 0);
        var expired = 0;
        Action<Objective_OrderExpired> onExpired = _ => expired++;
        EventManager.Subscribe(this, onExpired);
        var task = new PerformOrder { orderAsset = new FixedAsset { make = () => order }, returnSuccess = false };
        var logic = guest.GetBehavior(Character.BehaviorType.Logic)!;
        logic.Instance.Install(task);
        logic.EnableBehavior();
        // The task must have taken the order before the order turns servable, hence one step
        // first.
        fixture.World.Host.Step();
        order.CurrentState = Order.State.SERVABLE;
        fixture.World.Host.RunSeconds(1f);
        // Unsubscribed ahead of the assertions, so a failing one does not leave the handler
        // registered with the static EventManager.
        EventManager.Unsubscribe(onExpired);
        Assert.Equal(Order.State.EXPIRED, order.CurrentState);
        Assert.Equal(TaskStatus.Failure, logic.Status);
        Assert.Equal(1, expired);
        Assert.Contains("bea expired", fixture.Journal);
    }

    [Fact]
    public void TheQueueFillerTakesThePlaceAfterEachEntryAndEveryPlaceOnceTheEntriesAreUsed()
    {
        OrderAsset a = new EmptyOrderAsset { name = "A" }, b = new EmptyOrderAsset { name = "B" }, f = new EmptyOrderAsset { name = "F" };
        // The third place is the filler after A, the fifth the filler after B, and the sixth goes
        // to the filler because no entry is left. The list has as many places as were asked for.
        var positions = FillOrderQueue.Positions(new[] { (a, 2), (b, 2) }!, f, 6);
        Assert.Equal("A A F B F F", string.Join(" ", positions.Select(p => p!.name)));
    }

    /// <summary>
    /// The spa guest gets the wanted type and earns key and match key; a sauna is accepted too but
    /// pays just the key. Both check-ins are smiling and still pay no smile, while the two
    /// move-outs differ in the smile alone.
    /// </summary>
    [Theory]
    [InlineData("spa", false, true, 1, 1, 0)]
    [InlineData("sauna", false, true, 1, 0, 0)]
    [InlineData(null, true, true, 0, 0, 1)]
    [InlineData(null, true, false, 0, 0, 0)]
    public void ACheckInPaysAKeyAndForTheWantedTypeAMatchKeyAndAMoveOutASmileOnlyWhileSmiling(string? suiteType, bool moveOut, bool smiling, int keys, int matchKeys, int smiles)
    {
        var guest = fixture.Guest("cy");
        guest.isSmiling = smiling;
        MoveInOrder order;
        if (moveOut) order = ReceptionFixture.MoveOut(guest);
        else
        {
            order = ReceptionFixture.CheckIn(guest, ReceptionFixture.Asset("spa", "spa", "sauna"));
            // Moving in has to succeed for both suites before the reward is read. The suite type
            // is null in the move-out rows, which do not come here.
            Assert.True(order.TryMoveIn(ReceptionFixture.Suite("suite", suiteType!)));
            // The name follows the suite moved into, so the sauna row has one as well, though its
            // reward holds no match key.
            Assert.Equal("mk_" + suiteType, order.MatchKeyName);
        }
        var reward = order.GetReward();
        Assert.Equal((keys, matchKeys, smiles), (reward.Keys, reward.MatchKeys, reward.Smiles));
    }

    /// <summary>
    /// Additive bonuses are summed before they apply and multiplicative ones apply one after the
    /// other: 10 * (1 + 0.5 + 0.5) = 20, but 10 * 1.5 * 1.5 = 22.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 20f)]
    [InlineData(0f, 0.5f, 22.5f)]
    public void TwoGenerositiesOnTheGuestCombineIntoTheCoinsOfTheCompletedOrder(float additive, float multiplicative, float gold)
    {
        var guest = fixture.Guest("dot");
        for (var i = 0; i < 2; i++) guest.GameObject.AddComponent<Generosity>().bonus = new Modifier(0, additive, multiplicative, 0);
        var order = new Order();
        // The three rewards are all 10, so the result does not depend on how fast the order counts
        // as served.
        order.Initialize(guest, new Order.TimeConfig { fast = 10, medium = 10, slow = 10 }, new Order.RewardConfig { fast = 10, medium = 10, slow = 10 }, default, null, 0);
        var task = new PerformOrder { orderAsset = new FixedAsset { make = () => order } };
        Run(guest, task);
        order.CurrentState = Order.State.SERVABLE;
        order.CurrentState = Order.State.COMPLETE;
        Assert.Equal(gold, order.Reward.Gold.Calculate(), 3);
    }

    /// <summary>
    /// The status follows returnSuccess, and the event is sent just when sendEventOnEmptyOrder asks
    /// for it. The warning is expected in each row.
    /// </summary>
    [Theory]
    [InlineData(true, false, TaskStatus.Success, 0)]
    [InlineData(false, false, TaskStatus.Failure, 0)]
    [InlineData(true, true, TaskStatus.Success, 1)]
    public void AnAssetThatYieldsNoOrderIsWarnedAndTheTaskTakesItsWayWithoutAnOrder(bool returnSuccess, bool sendEvent, TaskStatus status, int events)
    {
        var guest = fixture.Guest("eve");
        var found = 0;
        // Registered before the run, because the event is sent during the first step.
        guest.GetBehavior(Character.BehaviorType.Logic)!.Instance.RegisterEvent("found", () => found++);
        var task = new PerformOrder
        {
            orderAsset = new FixedAsset(),
            returnSuccess = returnSuccess,
            sendEventOnEmptyOrder = sendEvent,
            _orderFoundEvent = new SharedString { Value = "found" },
        };
        using var log = new LogCapture();
        Assert.Equal(status, Run(guest, task));
        Assert.Equal(events, found);
        Assert.Contains(log.Warnings, w => w.Contains("yields no order", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ADirectedGuestRefusesAnEntryThatYieldsNoOrderAndTheEntryWaitsForTheNextGuest()
    {
        var queue = InteractionFixture.Make<OrderQueue>("orders", q => q.name = "test-queue");
        var guest = fixture.Guest("fay");
        var task = new DirectedOrder { orderQueue = new SharedString { Value = "test-queue" } };
        // The guest has to be waiting before anything is queued. Each Add below then offers its
        // entry at once, with no host step between the call and its assertions.
        Run(guest, task);
        using var log = new LogCapture();
        queue.Add(new IssueOrderBase.QueuedOrder(null, new FixedAsset()));
        Assert.Single(queue.Orders);
        Assert.Null(task.ServedOrder);
        Assert.Contains(log.Warnings, w => w.Contains("yields no order", StringComparison.Ordinal));
        // The waiting guest takes this second entry past the refused one, so the single entry left
        // in the queue is the one that yielded no order.
        queue.Add(new IssueOrderBase.QueuedOrder(null, new EmptyOrderAsset()));
        Assert.IsType<EmptyOrder>(task.ServedOrder);
        Assert.Single(queue.Orders);
    }

    [Fact]
    public void AServableOrderTakesOneBubbleOfItsRoleWhichDisplaysItForTheWholeRun()
    {
        var pool = InteractionFixture.Bubbles(Servant.Role.Hostess);
        var guest = fixture.Guest("gil");
        var order = new Order();
        order.Initialize(guest, new Order.TimeConfig { fast = 10, medium = 10, slow = 10 }, default, default, null, (int)Servant.Role.Hostess);
        Run(guest, new PerformOrder { orderAsset = new FixedAsset { make = () => order } });
        order.CurrentState = Order.State.SERVABLE;
        order.CurrentState = Order.State.IN_SERVICE;
        // Coming back from service must reuse the bubble already shown; taking another from the
        // pool would leave two active.
        order.CurrentState = Order.State.SERVABLE;
        var shown = Assert.Single(pool.pool!, b => b.ActiveSelf);
        Assert.Same(order, shown.GetComponent<Orvella.UI.GuestBubble>()!.Order);
    }

    [Fact]
    public void ARunWithAPlainOrderAfterARunWithARoutineOrderIsServedAsPlain()
    {
        var guest = fixture.Guest("hal");
        var routine = new TreeRoutineOrder { tree = CharacterFixture.Wait(5f, "long") };
        routine.Initialize(guest, new Order.TimeConfig { fast = 10, medium = 10, slow = 10 }, default, default, null, 0);
        // The same task instance creates an order per run: the routine order first, the plain one
        // after the restart. Anything the task kept from the first run would show in the second.
        var orders = new Queue<Order>(new Order[] { routine, new EmptyOrder() });
        var task = new PerformOrder { orderAsset = new FixedAsset { make = orders.Dequeue } };
        var logic = guest.GetBehavior(Character.BehaviorType.Logic)!;
        logic.Instance.Install(task);
        logic.EnableBehavior();
        fixture.World.Host.Step();
        routine.CurrentState = Order.State.SERVABLE;
        routine.CurrentState = Order.State.COMPLETE;
        // No frame has passed since the order was completed and the 5 s routine is far from done,
        // so the restart below cuts the task off in the middle of its run.
        Assert.Equal(TaskStatus.Running, logic.Status);
        logic.DisableBehavior();
        logic.EnableBehavior();
        fixture.World.Host.Step();
        // An empty order ends within one step, provided the task does not go on waiting for the
        // routine of the run before.
        Assert.Equal(TaskStatus.Success, logic.Status);
    }
}
