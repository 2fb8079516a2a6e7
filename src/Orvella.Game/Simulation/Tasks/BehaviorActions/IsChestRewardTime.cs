using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Stores whether the chapter chest's reward is due, asked of the target tutorial overlay.</summary>
public class IsChestRewardTime : ComponentCallTask<TutorScreen>
{
    /// <summary>True while the reward is due.</summary>
    public SharedBool result = new();

    /// <inheritdoc />
    protected override TaskStatus Call(TutorScreen component)
    {
        result.Value = component.IsChestRewardTime();
        return TaskStatus.Success;
    }
}
