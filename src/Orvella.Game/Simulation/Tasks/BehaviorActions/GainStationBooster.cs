using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Gives a free station-speed booster through the target tutorial overlay.</summary>
public class GainStationBooster : ComponentCallTask<TutorScreen>
{
    /// <inheritdoc />
    protected override TaskStatus Call(TutorScreen component)
    {
        component.GainStationBooster();
        return TaskStatus.Success;
    }
}
