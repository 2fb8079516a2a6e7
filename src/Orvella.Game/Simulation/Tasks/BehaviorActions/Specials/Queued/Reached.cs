using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Specials.Queued;

/// <summary>Tells the target's scooter rack that the rider of a scooter arrived, so the scooter comes back later.</summary>
public class Reached : ComponentCallTask<ScooterRack>
{
    /// <summary>The scooter index.</summary>
    public SharedInt number = new();

    /// <inheritdoc />
    protected override TaskStatus Call(ScooterRack component)
    {
        // A rider still waiting holds −1: it has no scooter to arrive on.
        if (!SharedVariable.IsBound(number) || !component.HasScooter(number.Value)) return TaskStatus.Failure;
        component.ScooterReached(number.Value);
        return TaskStatus.Success;
    }
}
