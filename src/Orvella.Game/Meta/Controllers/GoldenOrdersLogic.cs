using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.Objectives;

namespace Orvella.State.WinStreak;

/// <summary>
/// Hands out a streak level's golden orders as orders are assigned. The chance of each qualifying order is
/// (budget ÷ orders still expected)², so the budget tends to be spent over the whole level rather than at its start,
/// and nothing is handed out once no order is expected.
/// </summary>
public sealed class GoldenOrdersLogic
{
    /// <summary>Orders a guest still to come is counted for.</summary>
    public const int MinOrdersForNotSpawned = 3;

    private readonly Action<ExecuteRoutineOrder.OrderAssigned> onAssigned;

    public GoldenOrdersLogic() => onAssigned = e => HandleOrderAssigned(e.Order);

    /// <summary>Golden orders still to hand out in the current level.</summary>
    public int Budget { get; set; }

    /// <summary>The orders still expected in the level; the level's guests by default.</summary>
    public Func<int> ApproximateOrdersLeft { get; set; } = GetApproximateOrdersLeft;

    /// <summary>Whether the draw applies at all (the streak runs).</summary>
    public Func<bool> IsActive { get; set; } = () => true;

    /// <summary>Listens to assigned orders with the given budget.</summary>
    public void Subscribe(object owner, int budget)
    {
        Budget = budget;
        EventManager.Subscribe(owner, onAssigned);
    }

    /// <summary>Stops listening.</summary>
    public void Unsubscribe() => EventManager.Unsubscribe(onAssigned);

    /// <summary>The chance an order becomes golden with this budget and so many orders expected.</summary>
    public static float GoldenChance(int budget, int approximateOrdersLeft)
    {
        if (approximateOrdersLeft <= 0 || budget <= 0) return 0f;
        var x = (float)budget / approximateOrdersLeft;
        return x * x;
    }

    /// <summary>An order can be golden: it has an icon and its asset's first stage ends (an order without asset qualifies).</summary>
    public static bool MayBeGolden(Order order)
    {
        ArgumentNullException.ThrowIfNull(order, "GoldenOrdersLogic.MayBeGolden");
        if (order.Icon == null) return false;
        return order.asset == null || float.IsFinite(order.asset.config.Value.fast);
    }

    /// <summary>Three per guest still to spawn, plus the guests in play that are not moving out and not evicted.</summary>
    public static int GetApproximateOrdersLeft()
    {
        var guests = ObjectivesController.GuestsObjective;
        var toSpawn = guests == null ? 0 : Math.Max(0, guests.TotalGuests - guests.GuestsSpawned);
        var inPlay = Guest.EnabledGuests.Count(g => !g.IsEvicted && g.Order is not MoveInOrder { moveOut: true });
        return MinOrdersForNotSpawned * toSpawn + inPlay;
    }

    /// <summary>Draws for one assigned order; a golden order takes one from the budget.</summary>
    public void HandleOrderAssigned(Order order)
    {
        if (order == null || !IsActive() || Budget <= 0) return;
        var chance = GoldenChance(Budget, ApproximateOrdersLeft());
        if (!MayBeGolden(order) || GameRandom.Value >= chance) return;
        order.IsGolden = true;
        Budget--;
    }
}
