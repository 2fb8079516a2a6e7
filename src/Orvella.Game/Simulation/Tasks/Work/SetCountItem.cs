using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Changes the stock of the item heap at an enabled waypoint by a count.</summary>
public class SetCountItem : ActionTask
{
    /// <summary>The waypoint key of the heap ("parent/child" for a child of a waypoint).</summary>
    public string itemHeapObjWayPointTag = "";

    /// <summary>The change of the stock.</summary>
    public int count;

    /// <summary>Success once changed; Failure without such a heap.</summary>
    public override TaskStatus OnUpdate()
    {
        var heap = Waypoint.TryGetEnabledFast(itemHeapObjWayPointTag)?.GetComponent<ItemHeap>();
        if (heap == null) return TaskStatus.Failure;
        heap.ChangeCountBy(count);
        return TaskStatus.Success;
    }
}
