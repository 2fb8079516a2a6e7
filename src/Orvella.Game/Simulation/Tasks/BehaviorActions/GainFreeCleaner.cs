using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Tops the cleaner booster up through the target tutorial overlay.</summary>
public class GainFreeCleaner : ComponentCallTask<TutorScreen>
{
    /// <inheritdoc />
    protected override TaskStatus Call(TutorScreen component)
    {
        component.GainFreeCleaner();
        return TaskStatus.Success;
    }
}
