using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Lets a guest leave the target's scratch station and its line.</summary>
public class ScratchStationRelease : ComponentCallTask<ScratchStation>
{
    /// <summary>The guest leaving.</summary>
    public SharedGameObject occupant = new();

    /// <inheritdoc />
    protected override TaskStatus Call(ScratchStation component)
    {
        if (Bound(occupant) is not { } obj) return TaskStatus.Failure;
        component.Release(obj);
        return TaskStatus.Success;
    }
}
