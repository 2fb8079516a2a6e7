using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>Waits in a named order queue for an issued order, then serves it.</summary>
public class DirectedOrder : ExecuteRoutineOrder, IQueuedGuest
{
    /// <summary>The name of the queue; a missing variable is an error at the end.</summary>
    public SharedString? orderQueue = new();

    /// <summary>Enters the queue as a waiting guest; an order may come at once.</summary>
    public override void OnStart()
    {
        base.OnStart();
        OrderQueue.Get(orderQueue?.Value)?.Add(this);
    }

    /// <summary>
    /// Makes the entry's order for the guest and serves it. An asset that yields none is logged and refused, so the
    /// entry stays in the queue for the next guest.
    /// </summary>
    public bool TryAssignOrder(IQueuedOrder entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (order != null || guest == null) return false;
        var asset = entry.GetOrderAsset();
        var made = asset?.CreateOrder(guest);
        if (made == null)
        {
            Log.Warning("DirectedOrder on " + GameObject?.Name + ": " + (asset?.ToString() ?? "no order asset") + " yields no order");
            return false;
        }
        SetOrder(made);
        entry.OnOrderAssigned();
        return true;
    }

    /// <summary>Running until an order came.</summary>
    public override TaskStatus OnUpdate() => order == null ? TaskStatus.Running : base.OnUpdate();

    /// <summary>Leaves the queue, then ends as every serving task does.</summary>
    public override void OnEnd()
    {
        try
        {
            if (orderQueue == null) throw new InvalidOperationException("orderQueue is null");
            OrderQueue.Get(orderQueue.Value)?.Remove(this);
        }
        finally
        {
            base.OnEnd();
        }
    }
}
