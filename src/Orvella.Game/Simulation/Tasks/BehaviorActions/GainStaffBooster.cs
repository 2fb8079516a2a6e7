using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Gives a free staff-speed booster through the target tutorial overlay.</summary>
public class GainStaffBooster : ComponentCallTask<TutorScreen>
{
    /// <inheritdoc />
    protected override TaskStatus Call(TutorScreen component)
    {
        component.GainStaffBooster();
        return TaskStatus.Success;
    }
}
