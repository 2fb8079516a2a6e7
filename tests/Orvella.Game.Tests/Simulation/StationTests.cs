/*
 * Exercises the stations a servant works at, by calling CanStart, OnStart, OnUpdate and OnEnd
 * directly or by letting the fixture's Work run the whole operation. CanStart answers with a
 * readiness result and, when given the shared hint buffer, also fills it with what is missing and
 * over whom to show it. HandsFull and ServableGuest build the servants and guests these calls
 * need. The last test leaves stations aside and checks the tasks that drop or look for an item in
 * a chosen hand.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class StationTests : IDisposable
{
    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The servant gets two hand slots before anything is picked up, since items need a slot to go
    /// to. Items fill the hands in the order given, so pass two types at most; with none the
    /// servant is empty-handed.
    /// </summary>
    private static Servant HandsFull(params string[] types)
    {
        var servant = InteractionFixture.Servant();
        for (var i = 0; i < 2; i++)
        {
            var slot = new GameObject("hand" + i);
            slot.Transform.SetParent(servant.Transform);
            servant.itemSlots.Add(slot.Transform);
        }
        foreach (var t in types)
        {
            var item = new GameObject(t);
            item.AddComponent<Item>().type = t;
            servant.PickUpItem(item);
        }
        return servant;
    }

    [Fact]
    public void AnExchangeRefusesWithTheFirstMissingIngredientOverTheServantAndTheRestWithoutACharacter()
    {
        var servant = HandsFull("B");
        // B is held, so A and C are missing. The result carries A, the first of them, over the
        // servant; the buffer lists both, and C has no character.
        var station = InteractionFixture.Station<ExchangeStation>(setup: s => s.ingredients = new ItemType[] { "A", "B", "C" });
        var result = station.CanStart(servant, Interactable.HintBuffer);
        Assert.False(result.IsReadyToStart);
        Assert.Equal(("A", (Character?)servant), (result.Hint, result.HintCharacter));
        Assert.Equal(new[] { ("A", (Character?)servant), ("C", null) }, Interactable.HintBuffer.Select(h => (h.Hint, h.Character)));
    }

    [Fact]
    public void AnExchangeUsesTheIngredientsOnlyWhenTheyAreStillHeldAtTheEnd()
    {
        var servant = HandsFull("A", "B");
        var station = InteractionFixture.Station<ExchangeStation>(setup: s =>
        {
            s.ingredients = new ItemType[] { "A", "B" };
            s.operationTime = 0.1f;
        });
        Assert.Equal(TaskStatus.Success, world.Work(station, servant));
        Assert.Empty(servant.ItemsCarried);

        servant = HandsFull("A", "B");
        Assert.True(station.CanStart(servant, null).IsReadyToStart);
        station.OnStart(servant);
        // B is used up after the start, so the end finds just A. Although the outcome is Success,
        // the exchange must not take a part of its ingredients, and A stays in hand.
        servant.UseItem("B", dontDestroy: false);
        station.OnEnd(servant, TaskStatus.Success);
        Assert.Equal(new[] { "A" }, servant.ItemsCarried);
    }

    [Fact]
    public void AVariantStationUsesTheFirstRecipeWhoseSourceIsHeldAndHintsEverySourceWhenNoneIs()
    {
        var station = InteractionFixture.Station<VariantExchangeStation>(setup: s => s.recipes = new[]
        {
            new VariantExchangeStation.ItemRecipe { Source = "X", Result = "P" }, new VariantExchangeStation.ItemRecipe { Source = "Y", Result = "Q" },
        });
        // Y is picked up first on purpose: the order of the recipes decides, not the order of the
        // hands, so X still wins.
        var servant = HandsFull("Y", "X");
        Assert.True(station.CanStart(servant, Interactable.HintBuffer).IsReadyToStart);
        Assert.Equal("X", station.usedRecipe!.Source.key);
        Assert.Equal(new[] { "X>P", "Y>Q" }, station.ExchangeVariants.Select(v => v.Source + ">" + v.Result));
        Assert.True(station.CanConsume("Y") && station.CanProduce("Q") && !station.CanProduce("X"));

        var empty = HandsFull();
        var refusal = station.CanStart(empty, Interactable.HintBuffer);
        Assert.Equal(("X", (Character?)empty), (refusal.Hint, refusal.HintCharacter));
        // The first source is listed twice, once over the servant and once without a character
        // like the rest, because the second kind of hint names every source.
        Assert.Equal(new[] { ("X", (Character?)empty), ("X", null), ("Y", null) }, Interactable.HintBuffer.Select(h => (h.Hint, h.Character)));
    }

    [Fact]
    public void AManualProducerHandsItsItemToAServantWithAFreeHandAndRefusesFullHands()
    {
        var station = InteractionFixture.Station<ManualProducer>(setup: s =>
        {
            s.result = "scrub";
            s.operationTime = 0.1f;
        });
        var sample = new GameObject("scrub");
        sample.AddComponent<Item>().type = "scrub";
        // The station takes what it hands out from its pool, which needs a sample item of the
        // result type.
        station.pool!.sample = sample;
        var done = 0;
        station.onDone.Add(() => done++);
        var servant = HandsFull("oil");
        Assert.Equal(TaskStatus.Success, world.Work(station, servant));
        Assert.Equal(new[] { "oil", "scrub" }, servant.ItemsCarried);
        Assert.Equal(1, done);

        // The oil and the new scrub now fill both hands, so the next start is refused with the
        // no-hands hint over the servant rather than an ingredient hint.
        var refusal = station.CanStart(servant, Interactable.HintBuffer);
        Assert.Equal((false, ItemHints.NoHands, (Character?)servant), (refusal.IsReadyToStart, refusal.Hint, refusal.HintCharacter));
        Assert.True(station.CanProduce("scrub") && !station.CanProduce("oil"));
    }

    [Fact]
    public void APersistentJobInterruptedAt4SecondsNeeds6MoreAndEndsForGoodUntilTheLevelIsReset()
    {
        var queue = world.Queue();
        var servant = InteractionFixture.Servant();
        // The job needs 10 seconds in all. The operation time of 3 does not end it, as the first
        // run goes on to 4 seconds.
        var job = InteractionFixture.Station<PersistentProgressTask>(setup: s =>
        {
            s.maxTime = 10f;
            s.operationTime = 3f;
        });
        var other = InteractionFixture.Station<Interactable>("other");

        job.OnStart(servant);
        var frames = 0;
        while (job.OnUpdate(servant) == TaskStatus.Running && frames < 240)
        {
            world.Host.Step();
            // At 60 frames a second, frame 240 is 4 seconds in. Invoking another station then
            // makes the job give way at its next update.
            if (++frames == 240) other.Invoke();
        }
        // Giving way is reported as Success, the same status as finishing. Only the stored
        // progress and the station still being enabled show that work is left.
        Assert.Equal(TaskStatus.Success, job.OnUpdate(servant));
        job.OnEnd(servant, TaskStatus.Success);
        Assert.Equal(4f, job.totalProgress, 1);
        Assert.True(job.Enabled);

        // The call to the other station must be gone before the second run, or the job could give
        // way again at once.
        queue.Clear(keepActive: false);
        job.OnStart(servant);
        frames = 0;
        while (job.OnUpdate(servant) == TaskStatus.Running && frames++ < 1000) world.Host.Step();
        job.OnEnd(servant, TaskStatus.Success);
        // With 4 of 10 seconds kept, 6 remain, about 360 frames. The range allows for rounding in
        // the frame time, and the limit of 1000 in the loop stops a job that never ends.
        Assert.InRange(frames, 355, 365);
        Assert.False(job.Enabled);

        EventManager.Fire(new Level_Reset());
        Assert.Equal(0f, job.totalProgress);
        Assert.True(job.Enabled);
    }

    private sealed class PlainOrderAsset : GuestOrder<Order>
    {
    }

    /// <summary>
    /// Both behaviour trees get their names before Guest is added, so the guest finds its logic and
    /// routine trees in place. The order is set to SERVABLE last, after the guest owns it, because
    /// a routine station needs a guest who can be served.
    /// </summary>
    private static Guest ServableGuest(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<BehaviorTree>().TreeName = Character.RoutineTreeName;
        var guest = go.AddComponent<Guest>();
        var order = new PlainOrderAsset { config = new Order.TimeConfig { fast = 60, medium = 60, slow = 60 } }.CreateOrder(guest)!;
        guest.SetOrder(order);
        order.CurrentState = Order.State.SERVABLE;
        return guest;
    }

    /// <summary>
    /// AtStart frees the station as soon as work begins, AtFinish when it ends, and None keeps the
    /// guest until Release is called.
    /// </summary>
    [Theory]
    [InlineData(RoutineStation.AutoReleaseMode.AtStart, true, false)]
    [InlineData(RoutineStation.AutoReleaseMode.None, false, true)]
    [InlineData(RoutineStation.AutoReleaseMode.AtFinish, false, false)]
    public void ARoutineStationIsFreeAgainByItsReleaseMode(RoutineStation.AutoReleaseMode mode, bool freeAfterStart, bool heldAfterSuccess)
    {
        var servant = InteractionFixture.Servant();
        var guest = ServableGuest("guest");
        var station = InteractionFixture.Station<RoutineStation>(setup: s =>
        {
            s.autoRelease = mode;
            s.currentGuest = guest;
        });
        Assert.Same(guest, station.Customer);
        Assert.True(station.CanStart(servant, null).IsReadyToStart);
        station.OnStart(servant);
        Assert.Equal(freeAfterStart, station.CanStart(servant, null).IsReadyToStart);
        station.OnEnd(servant, TaskStatus.Success);
        Assert.Equal(heldAfterSuccess, station.occupant == guest.GameObject);
        // For AtStart and AtFinish the guest has already gone by now, so this also shows that
        // releasing a guest who is no longer there leaves the station free.
        station.Release(guest.GameObject);
        Assert.Null(station.occupant);
        Assert.True(station.CanStart(servant, null).IsReadyToStart);
    }

    [Fact]
    public void ASwitchedOffServantRoutineStationIsNotReadyButStillHintsOverTheServant()
    {
        var servant = InteractionFixture.Servant();
        var hint = new GameObject("hint").AddComponent<Hint>();
        hint.hint = "closed";
        var station = InteractionFixture.Station<ServantRoutineStation>(setup: s =>
        {
            s.hintProvider = hint;
            s.IsInteractable = false;
        });
        var result = station.CanStart(servant, Interactable.HintBuffer);
        Assert.False(result.IsReadyToStart);
        // The hint must reach the buffer even though the station is switched off, so that the
        // player sees why it refuses.
        Assert.Equal(new[] { ("closed", (Character?)servant) }, Interactable.HintBuffer.Select(h => (h.Hint, h.Character)));
        station.IsInteractable = true;
        Assert.True(station.CanStart(servant, null).IsReadyToStart);
    }

    [Fact]
    public void DropSelectedDropsTheHandHoldingTheTypeAndNothingWhenNeitherDoes()
    {
        var bellboy = HandsFull("towel", "oil");
        var panel = InteractionFixture.Make<InventoryTest>("panel", p => p.bellboy = bellboy);
        panel.AddItem("towel");
        panel.AddItem("oil");
        var drop = new DropItem { hand = DropItem.Hand.Selected, itemType = new SharedItemType { Value = "soap" } };
        drop.OnStart();
        // Neither hand holds soap. The task still succeeds, so a tree goes on, and the discarded
        // flag is what tells that nothing was dropped.
        Assert.Equal(TaskStatus.Success, drop.OnUpdate());
        Assert.False(drop._isDiscarded);
        Assert.Equal(2, bellboy.ItemsCarriedCount);

        drop.itemType.Value = "towel";
        drop.OnStart();
        Assert.Equal(TaskStatus.Success, drop.OnUpdate());
        Assert.True(drop._isDiscarded);
        Assert.Equal(new[] { "oil" }, bellboy.ItemsCarried);
        Assert.True(panel.left.IsEmpty);

        var check = new CheckTypeItemInHand { targetOrderItem = new SharedItemType { Value = "oil" } };
        Assert.Equal(TaskStatus.Success, check.OnUpdate());
        // The oil is in one hand and the other is empty after the drop. The default setting is
        // content with one match, while All wants both hands to hold the type.
        check.hand = CheckTypeItemInHand.Hand.All;
        Assert.Equal(TaskStatus.Failure, check.OnUpdate());
    }
}
