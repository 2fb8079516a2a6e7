using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The placeholder left for a servant whose task was taken away on the way: it refuses and then removes itself.</summary>
public class FailedInteractable : Interactable
{
    /// <summary>Always refuses, without hint.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        return default;
    }

    /// <summary>The base end, then the placeholder's object goes.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        Destroy(GameObject);
    }
}
