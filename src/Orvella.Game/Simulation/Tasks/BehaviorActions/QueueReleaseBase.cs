using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Takes the character out of the target's line.</summary>
public abstract class QueueReleaseBase<T> : QueueTaskBase<T> where T : Character
{
    /// <summary>The character to take out.</summary>
    public SharedGameObject character = new();

    /// <inheritdoc />
    public override TaskStatus OnUpdate()
    {
        if (!TryGet(character, out var queue, out var go)) return TaskStatus.Failure;
        queue.Release(go);
        return TaskStatus.Success;
    }
}
