/*
 * Calls Arrive on the Guest found through the target variable; without one the base class fails
 * before Call runs.
 */
using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Counts the target guest's arrival.</summary>
public class GuestArrive : ComponentCallTask<Guest>
{
    /// <inheritdoc />
    protected override TaskStatus Call(Guest component)
    {
        component.Arrive();
        return TaskStatus.Success;
    }
}
