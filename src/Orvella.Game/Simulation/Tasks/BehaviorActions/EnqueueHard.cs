using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Asks the target's guest line for a place for a guest, storing the answer.</summary>
public class EnqueueHard : ComponentCallTask<GuestQueue>
{
    /// <summary>The guest asking.</summary>
    public SharedGameObject go = new();

    /// <summary>The line's answer: true when a place is free now.</summary>
    public SharedBool result = new();

    /// <inheritdoc />
    protected override TaskStatus Call(GuestQueue component)
    {
        if (Bound(go) is not { } obj) return TaskStatus.Failure;
        result.Value = component.EnqueueHard(obj);
        return TaskStatus.Success;
    }
}
