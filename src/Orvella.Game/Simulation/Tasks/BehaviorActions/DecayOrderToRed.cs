using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Moves the target guest's order to the start of its slow stage.</summary>
public class DecayOrderToRed : ComponentCallTask<Guest>
{
    /// <inheritdoc />
    protected override TaskStatus Call(Guest component)
    {
        component.DecayOrderToRed();
        return TaskStatus.Success;
    }
}
