using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Stores the occupant's waiting place in the target's line.</summary>
public abstract class QueueGetSeatBase<T> : QueueTaskBase<T> where T : Character
{
    /// <summary>The character whose place is asked for.</summary>
    public SharedGameObject occupant = new();

    /// <summary>The place.</summary>
    public SharedGameObject result = new();

    /// <inheritdoc />
    public override TaskStatus OnUpdate()
    {
        if (!TryGet(occupant, out var queue, out var go)) return TaskStatus.Failure;
        result.Value = queue.GetSeat(go);
        return TaskStatus.Success;
    }
}
