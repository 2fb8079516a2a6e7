/*
 * Builds the guests, orders, lines, desks and suites for reception tests on top of an
 * InteractionFixture world. A test usually makes desks and suites, then a guest, and attaches an
 * order through CheckIn or MoveOut, both of which go through Give. Guest is tied to the instance
 * because its event handlers write to Journal, while the order and suite helpers are static and
 * leave the journal alone. Create the fixture first and dispose it last, as it owns the world.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>Guests whose Routine-tree events land in one journal, desk orders and suites, over a playing level.</summary>
public sealed class ReceptionFixture : IDisposable
{
    /// <summary>
    /// These events are journaled by name alone. An event that is neither listed here nor
    /// registered separately in Guest leaves no trace in the journal.
    /// </summary>
    public static readonly string[] GuestEvents =
    {
        "queue-ready", "queue-updated", "hardQueue-ready", "seat-ready", "get-angry", "expired", "item-received",
    };

    /// <summary>
    /// Declares the two flags that tests read back from the guest's animator.
    /// </summary>
    private const string GuestController = """
    { "name": "guest", "parameters": [ { "name": "Talk", "type": "Bool" }, { "name": "HappyMood", "type": "Bool" } ],
      "states": [ { "name": "Idle", "clip": { "name": "idle", "length": 1, "loop": true } } ] }
    """;

    public readonly InteractionFixture World = new();
    public readonly List<string> Journal = new();

    public Guest Guest(string name)
    {
        var go = new GameObject(name);
        // Both trees are the same component type, told apart by TreeName. They are added before
        // Guest so that its routine tree can be fetched straight afterwards.
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<BehaviorTree>().TreeName = Character.RoutineTreeName;
        go.AddComponent<PersonWalker>();
        go.AddComponent<Animator>().RuntimeController = AnimatorController.FromJson(GuestController, "guest");
        var guest = go.AddComponent<Guest>();
        var routine = guest.GetBehavior(Character.BehaviorType.Routine)!.Instance;
        foreach (var e in GuestEvents)
        {
            var name1 = e;
            routine.RegisterEvent(e, () => Journal.Add(name + " " + name1));
        }
        // Registered apart from the list because it carries two arguments. A null or
        // non-GameObject argument becomes an empty name, so a move-out reads "ann suite-ready"
        // followed by two spaces.
        routine.RegisterEvent("suite-ready", (a, b) => Journal.Add(name + " suite-ready " + (a as GameObject)?.Name + " " + (b as GameObject)?.Name));
        return guest;
    }

    /// <summary>An order that ages slowly, in the state given, attached to the guest.</summary>
    public static T Give<T>(Guest guest, T order, Order.State state = Order.State.SERVABLE) where T : Order
    {
        order.Initialize(guest, new Order.TimeConfig { fast = 10, medium = 10, slow = 10 }, new Order.RewardConfig { fast = 10, medium = 5, slow = 1 }, default, null, 0);
        guest.SetOrder(order);
        // Set last, so the requested state is the one that remains after Initialize and SetOrder.
        order.CurrentState = state;
        return order;
    }

    public static MoveInAsset Asset(string wanted, params string[] accepted)
    {
        var asset = new MoveInAsset { correctSuiteType = wanted, matchKeyPrefix = "mk_" };
        // The wanted type is not accepted by itself and must be repeated in the list, as in
        // Asset("spa", "spa"). A repeated type simply overwrites its entry.
        foreach (var a in accepted) asset.suites[a] = new Order.RewardConfig { fast = 10, medium = 5, slow = 1 };
        return asset;
    }

    public static MoveInOrder CheckIn(Guest guest, MoveInAsset asset, ReceptionDesk? desk = null, Order.State state = Order.State.SERVABLE)
    {
        var order = Give(guest, new MoveInOrder { moveInAsset = asset, desk = desk, asset = asset }, state);
        return order;
    }

    public static MoveInOrder MoveOut(Guest guest, ReceptionDesk? desk = null) => Give(guest, new MoveInOrder { moveOut = true, desk = desk });

    /// <summary>
    /// Seats are children of the queue, numbered from 0; zero seats gives an empty array.
    /// </summary>
    public static GuestQueue Line(string name, int seats) => InteractionFixture.Make<GuestQueue>(name, q =>
        q.seats = Enumerable.Range(0, seats).Select(i =>
        {
            var seat = new GameObject(name + " seat" + i);
            seat.Transform.SetParent(q.Transform);
            return (Transform?)seat.Transform;
        }).ToArray());

    /// <summary>
    /// Every call makes a separate line of three seats, so two desks in one test do not share
    /// guests.
    /// </summary>
    public ReceptionDesk Desk() => InteractionFixture.Make<ReceptionDesk>("desk", d =>
    {
        d.servantRole = Servant.Role.Hostess;
        d.queue = Line("desk line", 3);
    });

    public static Suite Suite(string name, string type)
    {
        var suite = SuiteTests.Make(name, type);
        var selector = new GameObject(name + " selector");
        selector.Transform.SetParent(suite.Transform);
        suite.selector = selector.AddComponent<Selector>();
        var point = new GameObject(name + " point");
        point.Transform.SetParent(suite.Transform);
        // The point's name is derived from the suite's, which is how "spa point" gets into the
        // journal.
        suite._guestPoint = point;
        return suite;
    }

    public void Dispose() => World.Dispose();
}
