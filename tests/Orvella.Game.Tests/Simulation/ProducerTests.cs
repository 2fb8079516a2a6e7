/*
 * Checks the automatic producers, the fuel tank and the refueller in a simulated level whose time
 * the tests advance through world.Host. Heap and Producer build the objects and fill their fields
 * inside a setup callback; a test then runs the host for a while, or changes the heap or tank, and
 * reads the heap count, isRunning and the tank value. Many reactions are asserted with no host
 * step in between, because a count or value change can start a cycle at once. The test framework
 * creates a new instance per test, so each gets its own world, which Dispose tears down.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class ProducerTests : IDisposable
{
    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The capacity is the length of the items array. Each slot holds an inactive child, so a new
    /// heap counts zero, and filled slots can be recognised by ActiveSelf.
    /// </summary>
    public static ItemHeap Heap(int capacity, string name = "heap") => InteractionFixture.Make<ItemHeap>(name, h =>
    {
        h.items = Enumerable.Range(0, capacity).Select(i =>
        {
            var placeholder = new GameObject(name + "-" + i);
            placeholder.Transform.SetParent(h.Transform);
            placeholder.SetActive(false);
            return (GameObject?)placeholder;
        }).ToArray();
    });

    /// <summary>
    /// Fields are set inside the callback because a producer may already be running when Make
    /// returns. The extra setup runs last, so it can add to or override the common fields.
    /// </summary>
    private static T Producer<T>(ItemHeap heap, float amount, float seconds, Action<T>? setup = null) where T : AutoProducer, new() =>
        InteractionFixture.Make<T>("producer", p =>
        {
            p.targetHeap = heap;
            p.productionAmount = amount;
            p.productionTime = seconds;
            setup?.Invoke(p);
        });

    [Fact]
    public void AnAmountOfOneRefillsAnEmptyHeapOneAtATime()
    {
        var heap = Heap(3);
        var producer = Producer<AutoProducer>(heap, 1, 1f);
        Assert.True(producer.isRunning);
        // 0.9 seconds falls short of the 1 second cycle; the further 0.2 brings the total to 1.1
        // and past its end.
        world.Host.RunSeconds(0.9f);
        Assert.Equal(0, heap.Count);
        world.Host.RunSeconds(0.2f);
        Assert.Equal(1, heap.Count);
        // With an amount of one, a single item leaves the producer idle although two of the three
        // slots are still free.
        Assert.False(producer.isRunning);
        world.Host.RunSeconds(2f);
        Assert.Equal(1, heap.Count);

        heap.TakeOne();
        Assert.True(producer.isRunning);
        world.Host.RunSeconds(1.1f);
        Assert.Equal(1, heap.Count);
    }

    [Fact]
    public void AnAmountAboveTheCapacityFillsTheHeapInOneCycleWithoutFiringFull()
    {
        var heap = Heap(3);
        var full = 0;
        heap.onCountFull.AddListener(() => full++);
        // Five items for three slots: the count stops at 3, and this fill does not raise
        // onCountFull.
        var producer = Producer<AutoProducer>(heap, 5, 1f);
        world.Host.RunSeconds(1.1f);
        Assert.Equal(3, heap.Count);
        Assert.All(heap.items, i => Assert.True(i!.ActiveSelf));
        Assert.Equal(0, full);
        Assert.False(producer.isRunning);
    }

    [Fact]
    public void NothingIsProducedBeforePlayAndAResetMidCycleAddsNothing()
    {
        var heap = Heap(3);
        // Play must be off before the producer is made, since in a playing level it would start on
        // creation.
        world.Level.IsPlaying = false;
        var producer = Producer<AutoProducer>(heap, 2, 1f);
        Assert.False(producer.isRunning);
        world.Level.IsPlaying = true;
        EventManager.Fire(new Level_Started());
        Assert.True(producer.isRunning);
        world.Host.RunSeconds(0.5f);
        // The reset comes at 0.5 of a 1 second cycle. Another full second would carry the old
        // cycle past its end, so a count of 0 shows that its items were dropped.
        producer.Reset();
        world.Host.RunSeconds(1f);
        Assert.Equal(0, heap.Count);
        Assert.False(producer.isRunning);
    }

    [Fact]
    public void ALimitedProducerSpendsACountOnEveryStartAttemptDuringACycle()
    {
        var heap = Heap(3);
        heap.SetCount(1);
        // The count of 2 drops to 1 on creation and to 0 when an item is taken mid-cycle, yet just
        // one cycle's three items arrive. The later take finds nothing left to spend, so the heap
        // stays at 2.
        var producer = Producer<LimitedAutoProducer>(heap, 3, 1f, p => p.produceCount = 2);
        Assert.Equal(1, producer.ProduceCount);
        heap.TakeOne();
        Assert.Equal(0, producer.ProduceCount);
        world.Host.RunSeconds(1.1f);
        Assert.Equal(3, heap.Count);
        heap.TakeOne();
        world.Host.RunSeconds(2f);
        Assert.Equal(2, heap.Count);
        Assert.False(producer.isRunning);
    }

    [Fact]
    public void AFueledProducerStartsOnTheLastDropAndLeavesTheTankBelowEmpty()
    {
        var heap = Heap(3);
        var tank = InteractionFixture.Make<FuelTank>("tank", t => t.defaultValue = 0.1f);
        // The start needs a tank above empty, not the full price: 0.1 - 0.25 leaves -0.15. The 3.5
        // seconds would fit three cycles, but one item is made.
        var producer = Producer<FueledAutoProducer>(heap, 1, 1f, p => p.fuelSource = new TimedInteractable.FuelSource { source = tank, amount = 0.25f });
        Assert.True(producer.isRunning);
        world.Host.RunSeconds(3.5f);
        Assert.Equal(1, heap.Count);
        Assert.Equal(-0.15f, tank.Value, 5);
    }

    [Fact]
    public void ADryFueledProducerWhoseHeapRanEmptyStartsAgainOnARefillAndSpendsOncePerCycle()
    {
        var heap = Heap(3);
        var tank = InteractionFixture.Make<FuelTank>("tank", t => t.defaultValue = 0.1f);
        var producer = Producer<FueledAutoProducer>(heap, 1, 1f, p => p.fuelSource = new TimedInteractable.FuelSource { source = tank, amount = 0.25f });
        world.Host.RunSeconds(1.5f);
        heap.Count = 0; // a servant took the last item while the tank was dry
        world.Host.RunSeconds(2f);
        Assert.False(producer.isRunning);
        Assert.Equal(0, heap.Count);

        tank.Value = 1f; // the refill
        Assert.True(producer.isRunning);
        // The fuel is taken at the start of the cycle: 1 - 0.25. Spending changes the tank value
        // too, so 0.75 also shows that this change did not trigger a second spend.
        Assert.Equal(0.75f, tank.Value, 5);
        world.Host.RunSeconds(1.5f);
        Assert.Equal(0.5f, tank.Value, 5); // the next cycle, started by the count change, spent once more
    }

    /// <summary>
    /// A value equal to the threshold counts as reached: 0.6 shows both objects, 0.59 hides the
    /// high one, and 0.2 lies below both 0.3 and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true, true)]
    [InlineData(0.59f, true, false)]
    [InlineData(0.2f, false, false)]
    public void TankThresholdObjectsShowFromTheirThresholdUp(float value, bool first, bool second)
    {
        var low = new GameObject("low");
        var high = new GameObject("high");
        var tank = InteractionFixture.Make<FuelTank>("tank", t => t.thresholds = new[]
        {
            new FuelTank.ThresholdObject { Object = low, threshold = 0.3f }, new FuelTank.ThresholdObject { Object = high, threshold = 0.6f },
        });
        tank.Value = value;
        Assert.Equal((first, second), (low.ActiveSelf, high.ActiveSelf));
    }

    [Fact]
    public void ATankSpendsOnlyWhileAboveEmptyAndRefillsAtEveryLevelEnd()
    {
        var tank = InteractionFixture.Make<FuelTank>("tank", t => t.defaultValue = 1f);
        Assert.True(tank.Consume(0.75f));
        // Only 0.25 is left, but that is above empty, so 0.5 is granted and the tank goes to
        // -0.25. The next request is refused and leaves the value alone.
        Assert.True(tank.Consume(0.5f));
        Assert.False(tank.Consume(0.5f));
        Assert.Equal(-0.25f, tank.Value, 5);
        EventManager.Fire(new Level_End());
        Assert.Equal(1f, tank.Value);
    }

    [Fact]
    public void ARefuellerFillsTheChosenTankAndFailsWithoutAnySelectableTank()
    {
        var servant = InteractionFixture.Servant();
        var refueller = InteractionFixture.Station<Refueller>(setup: r => r.operationTime = 0.2f);
        // This must run before the tank below exists, as having nothing to select is what makes
        // the work fail.
        Assert.Equal(TaskStatus.Failure, world.Work(refueller, servant, maxFrames: 60));

        var tank = InteractionFixture.Make<FuelTank>("tank");
        var selectorObject = new GameObject("selector");
        selectorObject.Transform.SetParent(tank.Transform);
        var selector = selectorObject.AddComponent<Selector>();
        // Hidden beforehand, so finding it active later proves that the refueller opened the
        // choice.
        selectorObject.SetActive(false);
        refueller.OnStart(servant);
        var status = TaskStatus.Running;
        for (var i = 0; i < 30; i++)
        {
            status = refueller.OnUpdate(servant);
            world.Host.Step();
        }
        Assert.Equal(TaskStatus.Running, status);
        Assert.True(selectorObject.ActiveSelf);
        // The work stays Running until a tank is chosen; calling the callback stands for the
        // player's tap, and the next update succeeds.
        selector.onSelected!();
        Assert.Equal(TaskStatus.Success, refueller.OnUpdate(servant));
        refueller.OnEnd(servant, TaskStatus.Success);
        Assert.Equal(1f, tank.Value);
        Assert.False(selectorObject.ActiveSelf);
    }
}
