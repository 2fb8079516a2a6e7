using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>The number of servable orders made from an asset compared with a count (orders in service do not count).</summary>
public sealed class OrderCountDecision : DecisionComponent
{
    public OrderAsset? order;
    public Operator op;
    public int count;

    public override bool Decide()
    {
        var n = 0;
        foreach (var guest in Guest.EnabledGuests)
        {
            if (guest.Order is { CurrentState: Order.State.SERVABLE } o && order != null && ReferenceEquals(o.asset, order)) n++;
        }
        return OperatorComparer.Compare(op, n, count);
    }
}
