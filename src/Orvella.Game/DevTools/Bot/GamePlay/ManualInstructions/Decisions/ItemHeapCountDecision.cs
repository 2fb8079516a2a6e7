/*
 * Compares the tagged heap's current count with a set count, keeping the found heap between asks.
 */
using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>A stock's count compared with a count.</summary>
public sealed class ItemHeapCountDecision : DecisionComponent
{
    public string itemHeapObjWayPointTag = "";
    public int count;
    public Operator op;
    private ItemHeap? itemHeap;

    public override bool Decide()
    {
        if (itemHeap == null || itemHeap.IsDestroyed) itemHeap = Waypoint.TryGetEnabledFast(itemHeapObjWayPointTag)?.GetComponent<ItemHeap>();
        // Without a heap the raw answer is false, so a missing heap does not pass as Equals 0.
        return itemHeap != null && OperatorComparer.Compare(op, itemHeap.Count, count);
    }
}
