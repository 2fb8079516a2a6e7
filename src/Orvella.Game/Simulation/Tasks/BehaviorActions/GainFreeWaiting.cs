using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Tops the waiting booster up through the target tutorial overlay.</summary>
public class GainFreeWaiting : ComponentCallTask<TutorScreen>
{
    /// <inheritdoc />
    protected override TaskStatus Call(TutorScreen component)
    {
        component.GainFreeWaiting();
        return TaskStatus.Success;
    }
}
