using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Takes a seat of the target's seat pool for an occupant, storing the seat or waiting place.</summary>
public class TakeSeat : ComponentCallTask<SeatPool>
{
    /// <summary>The occupant.</summary>
    public SharedGameObject parameter = new();

    /// <summary>The seat, the room, or none when the occupant waits for one.</summary>
    public SharedGameObject storeresult = new();

    /// <inheritdoc />
    protected override TaskStatus Call(SeatPool component)
    {
        if (Bound(parameter) is not { } obj) return TaskStatus.Failure;
        storeresult.Value = component.TakeSeat(obj);
        return TaskStatus.Success;
    }
}
