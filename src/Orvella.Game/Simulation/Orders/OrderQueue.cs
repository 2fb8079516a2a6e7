using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A named meeting point of orders issued by the level's trees and guests waiting for one, first come first served on
/// both sides. The default queue publishes its lengths to the trees.
/// </summary>
public partial class OrderQueue : Behaviour
{
    /// <summary>The key of the queue the trees use when they name none.</summary>
    public static string DefaultQueue = "default";

    /// <summary>The queue's key.</summary>
    public string name = DefaultQueue;

    /// <summary>Handed to a guest when no issued order waits; unused without an asset.</summary>
    public EmergencyPack emergencyPack;

    private static readonly Dictionary<string, OrderQueue> queues = new(StringComparer.Ordinal);

    private readonly LinkedList<IQueuedGuest> guests = new();
    private readonly LinkedList<IQueuedOrder> orders = new();
    private Action<Level_Reset>? onReset;

    /// <summary>Orders promised to guests still on their way.</summary>
    public int ReservedOrdersCount { get; set; }

    /// <summary>Orders waiting less those promised; more than the orders when matches ran past the reservations.</summary>
    public int UnReservedOrdersCount => orders.Count - ReservedOrdersCount;

    /// <summary>Guests waiting, oldest first.</summary>
    public IReadOnlyCollection<IQueuedGuest> Guests => guests;

    /// <summary>Orders waiting, oldest first.</summary>
    public IReadOnlyCollection<IQueuedOrder> Orders => orders;

    /// <summary>The queue under the key (the default one for an empty key); logged and null when none is registered.</summary>
    public static OrderQueue? Get(string? key)
    {
        var lookup = string.IsNullOrEmpty(key) ? DefaultQueue : key;
        if (queues.TryGetValue(lookup, out var queue) && !IsNull(queue)) return queue;
        Log.Error("OrderQueue with key " + lookup + " doesn't exists!");
        return null;
    }

    protected override void Awake()
    {
        queues[name] = this;
        Publish();
    }

    protected override void OnEnable()
    {
        if (onReset != null) return;
        onReset = _ => Clear();
        EventManager.Subscribe(this, onReset);
    }

    protected override void OnDestroy()
    {
        if (onReset != null) EventManager.Unsubscribe(onReset);
        onReset = null;
        if (queues.TryGetValue(name, out var registered) && ReferenceEquals(registered, this)) queues.Remove(name);
    }

    /// <summary>Promises one waiting order to a guest on its way.</summary>
    public void ReserveOneOrder() => ReservedOrdersCount++;

    /// <summary>Takes one promise back.</summary>
    public void UnReserveOneOrder() => ReservedOrdersCount--;

    /// <summary>The guest takes the oldest order it accepts, else the emergency pack, else waits.</summary>
    public void Add(IQueuedGuest guest)
    {
        ArgumentNullException.ThrowIfNull(guest);
        for (var node = orders.First; node != null; node = node.Next)
        {
            if (!guest.TryAssignOrder(node.Value)) continue;
            orders.Remove(node);
            ReservedOrdersCount--;
            Publish();
            return;
        }
        if (emergencyPack.orderAsset != null && guest.TryAssignOrder(emergencyPack))
        {
            Publish();
            return;
        }
        guests.AddLast(guest);
        Publish();
    }

    /// <summary>The longest-waiting guest that accepts the order takes it, else the order waits.</summary>
    public void Add(IQueuedOrder order)
    {
        ArgumentNullException.ThrowIfNull(order);
        for (var node = guests.First; node != null; node = node.Next)
        {
            if (!node.Value.TryAssignOrder(order)) continue;
            guests.Remove(node);
            ReservedOrdersCount--;
            Publish();
            return;
        }
        orders.AddLast(order);
        Publish();
    }

    /// <summary>Takes a waiting guest out of the queue.</summary>
    public void Remove(IQueuedGuest guest)
    {
        guests.Remove(guest);
        Publish();
    }

    /// <summary>Takes a waiting order out of the queue.</summary>
    public void Remove(IQueuedOrder order)
    {
        orders.Remove(order);
        Publish();
    }

    /// <summary>Drops every waiting order; waiting guests and reservations stay.</summary>
    public void ClearOrders()
    {
        orders.Clear();
        Publish();
    }

    /// <summary>Puts the waiting orders in random order (the game's seeded source).</summary>
    public void ShuffleOrders()
    {
        var list = orders.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var k = GameRandom.Range(0, i + 1);
            (list[i], list[k]) = (list[k], list[i]);
        }
        orders.Clear();
        foreach (var o in list) orders.AddLast(o);
    }

    private void Clear()
    {
        ReservedOrdersCount = 0;
        guests.Clear();
        orders.Clear();
        Publish();
    }

    // Only the default queue speaks for the level's trees.
    private void Publish()
    {
        if (name != DefaultQueue) return;
        GlobalVariables.SetValue("directedGuests", guests.Count);
        GlobalVariables.SetValue("directedOrders", orders.Count);
    }
}
