using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Specials.Queued;

/// <summary>Asks the target's scooter rack for a scooter for a character, storing its index (−1: wait for "scooter-ready").</summary>
public class Assign : ComponentCallTask<ScooterRack>
{
    /// <summary>The rider.</summary>
    public SharedGameObject character = new();

    /// <summary>The scooter index, or −1.</summary>
    public SharedInt result = new();

    /// <inheritdoc />
    protected override TaskStatus Call(ScooterRack component)
    {
        if (Bound(character) is not { } obj) return TaskStatus.Failure;
        result.Value = component.AssignScooter(obj);
        return TaskStatus.Success;
    }
}
