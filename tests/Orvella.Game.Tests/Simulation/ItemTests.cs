/*
 * Exercises the stations that give out, keep and take carried items, inside an InteractionFixture
 * that is disposed after each test. A test builds its station through a callback that sets the
 * fields, makes a servant with a chosen number of hands, and then either asks CanStart for
 * readiness and hints or lets world.Work carry the interaction out. Events are written as words
 * into a list, so an assertion covers their order as well as their number. Hints are read from the
 * static Interactable.HintBuffer, which the stations share, so it has to be inspected before the
 * next CanStart call.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class ItemTests : IDisposable
{
    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a towel heap whose first placeholders, up to the given number, are shown. They are
    /// switched on directly rather than through Count, so the starting state is set without asking
    /// the heap to change. For example, Heap(3, 2) shows the first two and hides the third.
    /// </summary>
    private static ItemHeap Heap(int placeholders, int active, Action<List<string>>? journal = null)
    {
        var heap = InteractionFixture.Station<ItemHeap>("heap", h =>
        {
            h.itemType = "towel";
            var sample = InteractionFixture.LooseItem("towel");
            sample.SetActive(false);
            h.GameObject.AddComponent<ObjectPool>().sample = sample;
            h.items = Enumerable.Range(0, placeholders).Select(i =>
            {
                var p = new GameObject("placeholder" + i);
                p.Transform.SetParent(h.Transform);
                p.SetActive(i < active);
                return (GameObject?)p;
            }).ToArray();
        });
        return heap;
    }

    /// <summary>
    /// Listeners are attached to a finished heap, so only later changes are recorded. All five
    /// events write to one list, which makes the firing order between different events visible.
    /// </summary>
    private static List<string> Journal(ItemHeap heap)
    {
        var journal = new List<string>();
        heap.onCountChanged.AddListener(() => journal.Add("changed"));
        heap.onCountIncreased.AddListener(() => journal.Add("increased"));
        heap.onCountDecreased.AddListener(() => journal.Add("decreased"));
        heap.onCountEmpty.AddListener(() => journal.Add("empty"));
        heap.onCountFull.AddListener(() => journal.Add("full"));
        return journal;
    }

    /// <summary>
    /// Each row is the starting count, the requested count, the count then shown and the events, on
    /// a heap of three. The shown count is clamped to 0..3, but the events follow the requested
    /// number: asking for 5 from 3 fires "increased" although nothing more appears, and neither 5
    /// nor -1 fires "full" or "empty", which need exactly 3 or 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, "changed increased")]
    [InlineData(3, 3, 3, "")]
    [InlineData(0, 3, 3, "changed increased full")]
    [InlineData(2, 0, 0, "changed decreased empty")]
    [InlineData(2, -1, 0, "changed decreased")]
    public void SettingTheCountShowsTheFirstPlaceholdersAndFiresByTheChange(int from, int to, int shown, string events)
    {
        var heap = Heap(3, from);
        var journal = Journal(heap);
        heap.Count = to;
        Assert.Equal(shown, heap.Count);
        Assert.Equal(events, string.Join(" ", journal));
    }

    [Fact]
    public void TakingOneFromAGappedRowLeavesTheFirstPlaceholderAndGivesAPooledInstanceIntoAHand()
    {
        // The row starts with a gap: the first and third placeholders are shown, the middle one is
        // hidden. Taking one must therefore hide the last shown placeholder, not the one at index
        // Count or the first it meets.
        var heap = Heap(3, 0);
        heap.items[0]!.SetActive(true);
        heap.items[2]!.SetActive(true);
        var servant = InteractionFixture.HandedServant(2);
        Assert.Equal(TaskStatus.Success, world.Work(heap, servant));
        Assert.True(heap.items[0]!.ActiveSelf);
        Assert.False(heap.items[2]!.ActiveSelf);
        Assert.Equal(new[] { "towel" }, servant.ItemsCarried);
        // An emptied heap answers with null instead of drawing another instance from its pool.
        heap.Count = 0;
        Assert.Null(heap.TakeOne());
    }

    /// <summary>
    /// Covers both orders a keeper has to hold: items leave oldest first, and a new item goes into
    /// the first free slot. After A and B are filled and A is emptied, the third towel goes to A
    /// even though C was never used.
    /// </summary>
    [Fact]
    public void AKeeperGivesBackItsOldestItemAndRefillsTheFreedSlotFirst()
    {
        var keeper = InteractionFixture.Station<ItemKeeper>("keeper", k =>
        {
            k.itemSlots = new[] { "A", "B", "C" }.Select(n =>
            {
                var slot = new GameObject(n);
                slot.Transform.SetParent(k.Transform);
                return slot.Transform;
            }).ToArray();
            k.filter = new ItemType[] { "towel" };
        });
        GameObject first = InteractionFixture.LooseItem("towel"), second = InteractionFixture.LooseItem("towel"), third = InteractionFixture.LooseItem("towel");
        keeper.Store(first);
        keeper.Store(second);
        Assert.Equal("A", first.Transform.Parent!.Name);
        Assert.Equal("B", second.Transform.Parent!.Name);
        // The Item component is disabled while its object lies in a slot and enabled again by
        // Take, so a kept item does not act as a loose one.
        Assert.False(first.GetComponent<Item>()!.Enabled);
        Assert.Same(first, keeper.Take());
        Assert.True(first.GetComponent<Item>()!.Enabled);
        keeper.Store(third);
        Assert.Equal("A", third.Transform.Parent!.Name);
    }

    [Fact]
    public void FullHandsAreRefusedWithNoHandsByLooseItemsHeapsAndKeepersHoldingItems()
    {
        var servant = InteractionFixture.HandedServant(1);
        servant.PickUpItem(InteractionFixture.LooseItem("towel"));
        var heap = Heap(3, 3);
        var keeper = InteractionFixture.Station<ItemKeeper>("keeper", k =>
        {
            var slot = new GameObject("slot");
            slot.Transform.SetParent(k.Transform);
            k.itemSlots = new[] { slot.Transform, slot.Transform };
            k.filter = new ItemType[] { "towel" };
        });
        // With a towel inside, the keeper is expected to hand one out, not to accept the towel the
        // servant carries. That is why the servant's one occupied hand leads to a refusal.
        keeper.Store(InteractionFixture.LooseItem("towel"));
        var loose = InteractionFixture.LooseItem("oil").GetComponent<Item>()!;
        foreach (Interactable station in new Interactable[] { loose, heap, keeper })
        {
            // The same buffer is passed three times, and finding one entry after each call shows
            // that hints of the previous station are not left in it.
            var result = station.CanStart(servant, Interactable.HintBuffer);
            Assert.False(result.IsReadyToStart);
            Assert.Equal("no-hands", result.Hint);
            Assert.Equal(new[] { ("no-hands", (Character?)servant) }, Interactable.HintBuffer.Select(h => (h.Hint, h.Character)));
        }
    }

    /// <summary>
    /// An empty keeper has nothing to give, so it can only accept an item its filter lists. The
    /// servant has a free hand but holds oil, which the towel filter does not match, and the
    /// refusal comes without a hint.
    /// </summary>
    [Fact]
    public void AnEmptyKeeperWithoutAFilterTypeInHandIsNotReadyAndAddsNoHint()
    {
        var servant = InteractionFixture.HandedServant(2);
        servant.PickUpItem(InteractionFixture.LooseItem("oil"));
        var keeper = InteractionFixture.Station<ItemKeeper>("keeper", k => k.filter = new ItemType[] { "towel" });
        Assert.False(keeper.CanStart(servant, Interactable.HintBuffer).IsReadyToStart);
        Assert.Empty(Interactable.HintBuffer);
    }

    [Fact]
    public void AVariantConsumerWithNothingHeldPointsAtTheFirstTypeOverTheServantAndOffersEveryType()
    {
        var consumer = InteractionFixture.Station<ItemConsumerVariant>("receiver", c =>
        {
            c.servantRole = Servant.Role.Bellboy;
            foreach (var t in new[] { "X", "Y", "Z" }) c.variants.Add(t);
        });
        var servant = InteractionFixture.HandedServant(2);
        var result = consumer.CanStart(servant, Interactable.HintBuffer);
        Assert.False(result.IsReadyToStart);
        Assert.Equal(("X", (Character?)servant), (result.Hint, result.HintCharacter));
        // Three types give four entries: the first type over the servant, then each type in the
        // order added, with no character.
        Assert.Equal(new[] { ("X", (Character?)servant), ("X", null), ("Y", null), ("Z", null) }, Interactable.HintBuffer.Select(h => (h.Hint, h.Character)));
    }

    /// <summary>
    /// X is listed first but not held, so the consumer moves on to Y. The journal fixes that onDone
    /// fires before the listener of the variant, and that dontConsume still hands the item to
    /// onDone while the servant's hand ends up empty.
    /// </summary>
    [Fact]
    public void AVariantConsumerTakesTheFirstTypeHeldAndFiresItsEventsWithTheKeptItem()
    {
        var journal = new List<string>();
        var consumer = InteractionFixture.Station<ItemConsumerVariant>("receiver", c =>
        {
            c.operationTime = 0f;
            c.dontConsume = true;
            foreach (var t in new[] { "X", "Y" }) c.variants.Add(t).AddListener(() => journal.Add("variant " + t));
            c.onDone.AddListener((type, item) => journal.Add("done " + type + " " + item?.Name));
        });
        var servant = InteractionFixture.HandedServant(2);
        servant.PickUpItem(InteractionFixture.LooseItem("Y"));
        Assert.Equal(TaskStatus.Success, world.Work(consumer, servant));
        Assert.Equal(new[] { "done Y Y", "variant Y" }, journal);
        Assert.Empty(servant.ItemsCarried);
    }

    /// <summary>
    /// The listeners are added in the setup callback because the notifier already reports
    /// "unavailable" while the station is being made. The second kettle fires "available" again,
    /// yet only one bubble of the pool is active, so repeated notices must reuse the bubble already
    /// shown.
    /// </summary>
    [Fact]
    public void ANotifierWithoutAMarkerOfItsTypeIsUnavailableUntilOneAppearsAndThenShowsOneBubbleBoundToItself()
    {
        var pool = InteractionFixture.Bubbles(Servant.Role.Bellboy);
        var journal = new List<string>();
        var notifier = InteractionFixture.Station<ItemConsumerNotifier>("counter", n =>
        {
            n.itemType = "tea";
            n.OnAvailable.AddListener(() => journal.Add("available"));
            n.OnUnavailable.AddListener(() => journal.Add("unavailable"));
        });
        Assert.Equal(new[] { "unavailable" }, journal);
        Assert.Null(notifier.bubble);
        Hint.AddTo(new GameObject("kettle"), "tea");
        Hint.AddTo(new GameObject("other kettle"), "tea");
        Assert.Equal(new[] { "unavailable", "available", "available" }, journal);
        Assert.NotNull(notifier.bubble);
        Assert.Same(notifier, notifier.bubble!.Interactable);
        Assert.Single(pool.pool!, b => b.ActiveSelf);
    }

    [Fact]
    public void PickingUpTheLooseItemThatIsTheActiveTaskLeavesThatTaskInPlaceAndDropsItsOtherEntries()
    {
        var queue = world.Queue(size: 3);
        var servant = InteractionFixture.HandedServant(2);
        var item = InteractionFixture.LooseItem("towel").GetComponent<Item>()!;
        // The item is requested twice and one request is popped as the active task. Picking it up
        // must clear what still waits for this item but leave the active task alone, since that is
        // the work being done.
        item.Invoke();
        item.Invoke();
        Assert.True(queue.TryPopNextTask(out var task));
        Assert.Same(item, task);
        Assert.Equal(TaskStatus.Success, world.Work(item, servant));
        Assert.Same(item, queue.ActiveTask);
        Assert.Empty(queue.Waiting);
        Assert.Equal(new[] { "towel" }, servant.ItemsCarried);
    }
}
