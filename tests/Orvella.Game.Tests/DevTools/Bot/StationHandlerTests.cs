/*
 * Tests when the bot's station handlers may start, what they tap and which station they name as a
 * blocker. Each test builds stations, receivers and carried items on a BotLevelFixture, gets a
 * handler from the level's HandlerCreator, then reads CanStart or Blocker or calls Update and
 * looks at isQueued. The goal trackers live in static properties of ObjectivesController, so a
 * test that depends on them sets them before asking for a handler, and Dispose clears them.
 */
using Orvella.Bot.GamePlay;
using Orvella.Bot.GamePlay.InteractableHandlers;
using Orvella.Engine;
using Orvella.Game.Tests.Simulation;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>What the bot's station handlers start, tap and ask first, on fixture levels.</summary>
public sealed class StationHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own level.
    /// </summary>
    private readonly BotLevelFixture level = new();

    public void Dispose()
    {
        // The trackers are static and would outlive the level, leaving this test's no-trash rule
        // or gold goal in force for the next one.
        Objectives.Clear();
        level.Dispose();
    }

    private Servant Bellboy => level.Servants[Servant.Role.Bellboy];

    /// <summary>
    /// Builds a heap with two items of the given type. Tests set Count to 2 themselves to match the
    /// two slots.
    /// </summary>
    private static ItemHeap Stock(string type, float x = 0) => InteractionFixture.Station<ItemHeap>(type + " stock", h =>
    {
        h.itemType = type;
        h.items = new GameObject?[] { new(type), new(type) };
        h.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
        h.GameObject.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(0.5f, 0.5f);
    });

    private static ItemConsumer Consumer(string type) => InteractionFixture.Station<ItemConsumer>(type + " receiver", c => c.itemType = type);

    private void Carry(params string[] types)
    {
        // A refused pick-up fails the test here, so a case cannot go on with fewer items in hand
        // than it names.
        foreach (var t in types) Assert.True(Bellboy.PickUpItem(InteractionFixture.LooseItem(t)));
    }

    [Theory]
    // Both hands full of what nobody takes: the stock is fetched only where trash is allowed.
    [InlineData(true, "soap,soap", "", false)]
    [InlineData(false, "soap,soap", "", true)]
    // Full hands holding something a receiver takes are never sent to a stock.
    [InlineData(false, "soap,oil", "oil", false)]
    [InlineData(true, "soap,oil", "oil", false)]
    // A free hand: under no-trash only for a product some receiver takes.
    [InlineData(true, "soap", "", false)]
    [InlineData(true, "soap", "tea", true)]
    public void AProducerStartsByTheHandAndTrashRules(bool noTrash, string carried, string consumed, bool starts)
    {
        // With noTrash on and one soap in hand, the tea stock starts only once a tea receiver
        // exists: the last two rows differ in nothing else.
        Objectives.Set(noTrash);
        var stock = Stock("tea");
        stock.Count = 2;
        // An empty string means that the level has no receiver at all.
        if (consumed.Length > 0) Consumer(consumed);
        Carry(carried.Split(','));
        Assert.Equal(starts, level.Bot.HandlerCreator.Create(stock)!.CanStart);
    }

    [Fact]
    public void WithFullHandsTheProducerFirstThrowsTheRightItemThenTapsTheStation()
    {
        // Trash has to be allowed here: by the rules tested above, two unwanted soaps under
        // no-trash would keep the handler from starting.
        Objectives.Set(noTrash: false);
        var stock = Stock("tea");
        stock.Count = 2;
        Carry("soap", "soap");
        var handler = (ItemHeapHandler)level.Bot.HandlerCreator.Create(stock)!;
        // Both hands are full, so the first Update goes for the right hand and leaves the stock
        // unqueued.
        handler.Update();
        Assert.Equal((CommonProducerHandler<ItemHeap>.State.ClickRightHand, false), (handler.CurrentState, stock.isQueued));
        // The test empties hand index 1 itself; the next Update of the same handler then finds
        // room and queues the stock.
        Bellboy.DropItem(1, true);
        handler.Update();
        Assert.Equal((CommonProducerHandler<ItemHeap>.State.ClickInteractable, true), (handler.CurrentState, stock.isQueued));
    }

    [Fact]
    public void AnExchangeMissingAnIngredientPlansItsSourceAndWithAllCarriedTapsTheStation()
    {
        var leaves = Stock("leaf", x: -2);
        leaves.Count = 2;
        var press = InteractionFixture.Station<ExchangeStation>("press", s =>
        {
            s.ingredients = new ItemType[] { "leaf" };
            s.result = "oil";
            s.GameObject.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(0.5f, 0.5f);
        });
        var handler = level.Bot.HandlerCreator.Create(press)!;
        // The press needs a leaf and nobody carries one, so the handler names the leaf stock as
        // the station to visit first.
        Assert.Same(leaves, handler.Blocker?.GetInteractable());

        Carry("leaf");
        // The handler is made again after the pick-up, so its plan starts from the new contents of
        // the hands.
        handler = level.Bot.HandlerCreator.Create(press)!;
        Assert.Null(handler.Blocker);
        handler.Update();
        Assert.True(press.isQueued);
    }

    public enum DeskCase { WantedOnlyOccupied, WantedDirtyFree, Slow }

    [Theory]
    [InlineData(DeskCase.WantedOnlyOccupied, false, null)]
    [InlineData(DeskCase.WantedDirtyFree, false, "Mat clean")]
    [InlineData(DeskCase.Slow, true, null)]
    public void ADeskGuestWaitsForTheRoomItWantsWhileTheGoalIsOpenAndTheOrderIsNotSlow(DeskCase deskCase, bool starts, string? blocker)
    {
        // A goal of 100 with no gold yet keeps the goal open, which is the condition for making a
        // guest wait.
        Objectives.Set(noTrash: false, goldGoal: 100);
        var desk = level.Reception.Desk();
        var guest = level.Reception.Guest("guest");
        desk.queue!.Enqueue(guest.GameObject);
        var order = ReceptionFixture.CheckIn(guest, ReceptionFixture.Asset("Mat"), desk);
        var mat = ReceptionFixture.Suite("Mat", "Mat");
        // Slow takes the else branch too, so its Mat room is occupied just as in
        // WantedOnlyOccupied. The order's speed is then the only difference, and it alone turns
        // CanStart from false to true.
        if (deskCase == DeskCase.WantedDirtyFree) mat.MakeDirty(true);
        else mat.SetOwner(level.Reception.Guest("other"));
        // Another type of room is free and clean all along.
        ReceptionFixture.Suite("Sauna", "Sauna");
        if (deskCase == DeskCase.Slow) order.speed = Order.Speed.SLOW;

        var handler = level.Bot.HandlerCreator.Create(desk)!;
        handler.SetCustomer(guest);
        Assert.Equal(starts, handler.CanStart);
        // The blocker is compared as parent name plus station name: "Mat clean" is the station
        // "clean" under the suite "Mat". Without a blocker the value is null.
        Assert.Equal(blocker, handler.Blocker?.GetInteractable() is { } station ? station.Transform.Parent?.Name + " " + station.Name : null);
    }
}
