using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Puts the character in the target's line and stores the line's answer.</summary>
public abstract class QueueEnqueueBase<T> : QueueTaskBase<T> where T : Character
{
    /// <summary>The character to put in line.</summary>
    public SharedGameObject character = new();

    /// <summary>The line's answer.</summary>
    public SharedBool result = new();

    /// <inheritdoc />
    public override TaskStatus OnUpdate()
    {
        if (!TryGet(character, out var queue, out var go)) return TaskStatus.Failure;
        result.Value = queue.Enqueue(go);
        return TaskStatus.Success;
    }
}
