using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Waits until the level stops playing.</summary>
public class WaitForLevelEnd : ActionTask
{
    /// <summary>Running while the level plays.</summary>
    public override TaskStatus OnUpdate() => LevelController.Instance?.IsPlaying == true ? TaskStatus.Running : TaskStatus.Success;
}
