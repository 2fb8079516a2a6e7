using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>Serves an order made at start from an order asset for the own guest.</summary>
public class PerformOrder : ExecuteRoutineOrder
{
    /// <summary>The asset the order is made from.</summary>
    public SharedOrderAsset orderAsset = new();

    /// <summary>Makes and takes the order; an asset that yields none is logged and the task runs without an order.</summary>
    public override void OnStart()
    {
        base.OnStart();
        var made = orderAsset?.Value?.CreateOrder(guest);
        if (made != null) SetOrder(made);
        else Log.Warning("PerformOrder on " + GameObject?.Name + ": " + (orderAsset?.Value?.ToString() ?? "no order asset") + " yields no order");
    }
}
