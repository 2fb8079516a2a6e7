/*
 * Runs FreezeGuest on the AlpsGuest that the base class finds on the target, succeeding once the
 * call returns.
 */
using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Freezes the target winter guest.</summary>
public class FreezeGuest : ComponentCallTask<AlpsGuest>
{
    /// <inheritdoc />
    protected override TaskStatus Call(AlpsGuest component)
    {
        component.FreezeGuest();
        return TaskStatus.Success;
    }
}
