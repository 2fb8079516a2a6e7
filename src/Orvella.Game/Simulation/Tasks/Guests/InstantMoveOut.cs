using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Vacates the own guest's suite at once; succeeds also without a guest.</summary>
public class InstantMoveOut : ActionTask
{
    /// <summary>Vacates.</summary>
    public override TaskStatus OnUpdate()
    {
        GameObject?.GetComponent<Guest>()?.ForceVacate();
        return TaskStatus.Success;
    }
}
