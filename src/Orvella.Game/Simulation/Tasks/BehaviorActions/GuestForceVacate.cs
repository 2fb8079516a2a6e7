using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Vacates the target guest's suite at once.</summary>
public class GuestForceVacate : ComponentCallTask<Guest>
{
    /// <inheritdoc />
    protected override TaskStatus Call(Guest component)
    {
        component.ForceVacate();
        return TaskStatus.Success;
    }
}
