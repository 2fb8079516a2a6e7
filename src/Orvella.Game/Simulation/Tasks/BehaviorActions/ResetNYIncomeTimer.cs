using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Restarts the holiday salon's income timer through the target tutorial overlay.</summary>
public class ResetNYIncomeTimer : ComponentCallTask<TutorScreen>
{
    /// <inheritdoc />
    protected override TaskStatus Call(TutorScreen component)
    {
        component.ResetNYIncomeTimer();
        return TaskStatus.Success;
    }
}
