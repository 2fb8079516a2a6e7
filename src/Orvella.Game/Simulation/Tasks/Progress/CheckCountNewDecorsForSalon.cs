using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>Succeeds when the current salon has decorations the player has not looked at yet.</summary>
public class CheckCountNewDecorsForSalon : ConditionalTask
{
    /// <summary>Whether there are some.</summary>
    public SharedBool result = new();

    /// <summary>Counts them.</summary>
    public override TaskStatus OnUpdate()
    {
        var salon = ProgressController.Instance?.CurrentLocation?.LocationData?.Name ?? "";
        result.Value = (DecorationController.Instance?.GetCountNewDecorsForSalon(salon) ?? 0) > 0;
        return result.Value ? TaskStatus.Success : TaskStatus.Failure;
    }
}
