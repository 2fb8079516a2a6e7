using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;

namespace Orvella.Game.Tests.Simulation;

public class OrderSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Queues can be found by name through OrderQueue.Get, so leftovers, inactive ones included,
    /// are destroyed at once while the host still exists. One that survived could answer a lookup
    /// in a later test.
    /// </summary>
    public void Dispose()
    {
        foreach (var q in GameObject.FindObjectsOfType<OrderQueue>(includeInactive: true)) EngineObject.DestroyImmediate(q.GameObject);
        host.Dispose();
    }

    private sealed class Entry : IQueuedOrder
    {
        public OrderAsset? GetOrderAsset() => null;
        public void OnOrderAssigned()
        {
        }
    }

    /// <summary>
    /// Accepts each order it is offered and records it, so Taken shows both whether a match was
    /// made and which order it was.
    /// </summary>
    private sealed class Waiter : IQueuedGuest
    {
        public readonly List<IQueuedOrder> Taken = new();
        public bool TryAssignOrder(IQueuedOrder order)
        {
            Taken.Add(order);
            return true;
        }
    }

    /// <summary>
    /// Counts the calls before passing them on, which lets a test see how often a deck drew this
    /// asset.
    /// </summary>
    private sealed class Named : EmptyOrderAsset
    {
        public int Made;
        public override Order? CreateOrder(Guest? guest)
        {
            Made++;
            return base.CreateOrder(guest);
        }
    }

    /// <summary>
    /// The object stays inactive until the name and the emergency pack are set, so the component
    /// wakes up with its final values. Activating it earlier would start it under the wrong name.
    /// </summary>
    private static OrderQueue Queue(string name = "default", OrderAsset? pack = null)
    {
        var go = new GameObject("queue " + name);
        go.SetActive(false);
        var queue = go.AddComponent<OrderQueue>();
        queue.name = name;
        queue.emergencyPack.orderAsset = pack;
        go.SetActive(true);
        return queue;
    }

    /// <summary>
    /// The cast unboxes, so the variable has to exist and hold exactly an int; otherwise this
    /// throws instead of returning a default.
    /// </summary>
    private static int Global(string name) => (int)GlobalVariables.Get(name)!.GetValue()!;

    [Fact]
    public void BothSidesAreServedFirstComeFirstServed()
    {
        var queue = Queue();
        var (first, second) = (new Waiter(), new Waiter());
        queue.Add(first);
        queue.Add(second);
        var issued = new Entry();
        queue.Add(issued);
        Assert.Same(issued, Assert.Single(first.Taken));
        Assert.Empty(second.Taken);
        // The second guest still waits and would take the next order, so it leaves before orders
        // are lined up for the other half of the test.
        queue.Remove(second);

        var orders = new[] { new Entry(), new Entry(), new Entry() };
        foreach (var o in orders) queue.Add(o);
        var arriving = new Waiter();
        queue.Add(arriving);
        Assert.Same(orders[0], Assert.Single(arriving.Taken));
        // Two matches and nothing reserved: the count goes below zero, as the level trees expect.
        Assert.Equal(-2, queue.ReservedOrdersCount);
        // Three orders came in and one was matched, so two wait. The unreserved count is the
        // waiting orders minus the reserved ones: 2 - (-2) = 4.
        Assert.Equal(4, queue.UnReservedOrdersCount);
        Assert.Equal((0, 2), (Global("directedGuests"), Global("directedOrders")));
    }

    /// <summary>
    /// With a pack set, a guest who finds no waiting order gets the pack at once. Serving two
    /// guests in a row shows it is not used up, and the reserved count stays 0 because these
    /// matches do not lower it.
    /// </summary>
    [Fact]
    public void TheEmergencyPackNeverMakesAGuestWaitAndStays()
    {
        var queue = Queue(pack: new EmptyOrderAsset());
        var (a, b) = (new Waiter(), new Waiter());
        queue.Add(a);
        queue.Add(b);
        Assert.IsType<OrderQueue.EmergencyPack>(Assert.Single(a.Taken));
        Assert.IsType<OrderQueue.EmergencyPack>(Assert.Single(b.Taken));
        Assert.Empty(queue.Guests);
        Assert.Equal(0, queue.ReservedOrdersCount);
    }

    [Fact]
    public void OnlyTheDefaultQueuePublishesItsLengths()
    {
        Queue();
        // Seven is a length no queue here reaches, so if the side queue published its own length
        // the value would be overwritten and the assertion would fail.
        GlobalVariables.SetValue("directedGuests", 7);
        var other = Queue("side");
        other.Add(new Waiter());
        other.Add(new Entry());
        other.Add(new Entry());
        Assert.Equal(7, Global("directedGuests"));
        Assert.Same(other, OrderQueue.Get("side"));
    }

    [Fact]
    public void AMissingQueueIsLoggedAndNone()
    {
        using var log = new LogCapture();
        Assert.Null(OrderQueue.Get("nowhere"));
        Assert.Contains("OrderQueue with key nowhere doesn't exists!", log.Errors);
    }

    /// <summary>
    /// The upgrade key matches no upgrade, so none of the options is unlocked. The deck has to stop
    /// after a limited number of draws and return null; drawing until an unlocked option turned up
    /// would never end. No asset is asked for an order, and no error is logged.
    /// </summary>
    [Fact]
    public void AnAllLockedAvailableDeckGivesNoneAfterTwiceItsSize()
    {
        var assets = new[] { new Named(), new Named() };
        var deck = new AvailableOrderDeck
        {
            options = assets.Select(a => new AvailableOrderDeck.Option { upgradeKey = "no such upgrade", tier = 0, orderAsset = a }).ToArray(),
        };
        using var log = new LogCapture();
        Assert.Null(deck.CreateOrder(null));
        Assert.Equal(0, assets.Sum(a => a.Made));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DecksDealEveryOptionOncePerCycleAndEmptySourcesSayWhy()
    {
        var assets = new[] { new Named(), new Named(), new Named() };
        var deck = new OrderDeck { options = assets };
        // Six draws from three options are two full cycles, so each asset is used exactly twice.
        // Independent random draws would not guarantee that.
        for (var i = 0; i < 6; i++) Assert.IsType<EmptyOrder>(deck.CreateOrder(null));
        Assert.All(assets, a => Assert.Equal(2, a.Made));

        using var log = new LogCapture();
        Assert.Null(new OrderDeck().CreateOrder(null));
        Assert.Null(new RandomOrder { name = "Spare" }.CreateOrder(null));
        Assert.Contains("options field is not initialized!", log.Infos);
        Assert.Contains("Spare random order is empty!", log.Errors);
    }

    [Fact]
    public void AnOrderAssetMakesItsOrderWithItsValues()
    {
        // The $kind entry selects the asset type, and the numbers sit in a nested "value" object.
        // The order keeps a reference to the asset that made it.
        var asset = SettingsAsset.Parse<OrderAsset>("{\"$kind\": \"CustomRoutineOrder\", \"behaviorAsset\": \"BehaviourTrees/Orders/Tea\", \"config\": {\"value\": {\"fast\": 4, \"medium\": 5, \"slow\": 6}}, \"rewardConfig\": {\"value\": {\"fast\": 9}}}", "Tea");
        var order = Assert.IsType<RoutineOrder>(asset.CreateOrder(null));
        Assert.Same(asset, order.asset);
        Assert.Equal((4f, 6f, 9), (order.Config.fast, order.Config.slow, order.rewardConfig.fast));
        Assert.Equal("BehaviourTrees/Orders/Tea", order.externalBehavior);
        Assert.Equal(Order.State.COMPLETE, new EmptyOrderAsset().CreateOrder(null)!.CurrentState);
    }

    [Fact]
    public void EverySalonDeckNamesAnOrderAsset()
    {
        var errors = new List<string>();
        var holder = ContentCheck.LoadConfiguration(errors);
        Assert.NotNull(holder);
        var lines = OrderDeckCheck.Run(holder, errors).ToList();
        Assert.Empty(errors);
        // The number of decks is part of the expected text, so adding or removing a deck in the
        // content means changing this line too.
        Assert.Contains("order decks: 11 decks checked", lines);
        var tea = holder!.Regions.SelectMany(r => r.Locations).SelectMany(l => l.DecksConfig!.assets).First(p => p.Value?.name == "LotusLane_TeaDeck");
        Assert.IsType<OrderDeck>(tea.Value);
    }

    [Fact]
    public void AnUnresolvedDeckNameOrUpgradeKeyIsAContentError()
    {
        using var content = new TempContent();
        // Deck names are resolved while the configuration is being deserialized, so the file has
        // to be written first.
        content.Write("Orders/Filtered.json", "{\"$kind\": \"AvailableOrderDeck\", \"options\": [{\"upgradeKey\": \"Sauna\", \"orderAsset\": {\"$kind\": \"EmptyOrderAsset\"}}]}");
        using var log = new LogCapture();
        var config = Newtonsoft.Json.JsonConvert.DeserializeObject<DecksConfig>("{\"assets\": {\"a\": {\"name\": \"Filtered\"}, \"b\": {\"name\": \"Lost\"}, \"c\": {\"name\": \"../Escape\"}}}")!;
        Assert.IsType<AvailableOrderDeck>(config.assets["a"]);
        Assert.Null(config.assets["b"]);
        Assert.Null(config.assets["c"]);
        // One error each for the name without a file and the name that leads out of the folder.
        // Both entries become null, and the valid deck beside them still loads.
        Assert.Equal(2, log.Errors.Count);
        var errors = new List<string>();
        // Only "Tea" is passed as a known upgrade, so the deck's "Sauna" option is the one
        // reported.
        OrderDeckCheck.CheckOptions("deck a", config.assets["a"], new HashSet<string> { "Tea" }, new HashSet<OrderAsset>(), errors);
        Assert.Equal("deck a: option of upgrade \"Sauna\" names no upgrade of the salon", Assert.Single(errors));
    }
}
