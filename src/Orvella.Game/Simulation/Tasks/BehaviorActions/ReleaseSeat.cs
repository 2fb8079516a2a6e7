using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Frees an occupant's seat of the target's seat pool.</summary>
public class ReleaseSeat : ComponentCallTask<SeatPool>
{
    /// <summary>The occupant.</summary>
    public SharedGameObject parameter = new();

    /// <inheritdoc />
    protected override TaskStatus Call(SeatPool component)
    {
        if (Bound(parameter) is not { } obj) return TaskStatus.Failure;
        component.ReleaseSeat(obj);
        return TaskStatus.Success;
    }
}
