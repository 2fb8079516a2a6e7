using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Sets the sorting order of the first sorting group in the target's hierarchy; fails without target or group.</summary>
public class GuestSortingGroup : ActionTask
{
    /// <summary>The object whose hierarchy holds the group.</summary>
    public SharedGameObject target = new();

    /// <summary>The sorting order.</summary>
    public int _order;

    /// <summary>Sets the order.</summary>
    public override TaskStatus OnUpdate()
    {
        if (EngineObject.IsNull(target?.Value)) return TaskStatus.Failure;
        var group = target!.Value!.GetComponentInChildren<SortingGroup>(includeInactive: true);
        if (group == null) return TaskStatus.Failure;
        group.SortingOrder = _order;
        return TaskStatus.Success;
    }
}
