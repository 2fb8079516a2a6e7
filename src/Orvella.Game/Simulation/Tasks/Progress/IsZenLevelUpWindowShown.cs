using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>While the zen level-up window is on top, stores whether it is shown and compares that with <see cref="compareTo"/>.</summary>
public class IsZenLevelUpWindowShown : ConditionalTask
{
    /// <summary>The window's shown flag.</summary>
    public SharedBool result = new();

    /// <summary>The value expected.</summary>
    public SharedBool compareTo = new();

    /// <summary>Reads the top window; fails, leaving <see cref="result"/> alone, when another window or none is on top.</summary>
    public override TaskStatus OnUpdate()
    {
        if (!WindowManager.TryGetCurrentController<ZenLevelUpWindow>(out _, out _)) return TaskStatus.Failure;
        result.Value = ZenLevelUpWindow.IsShown;
        return result.Value == compareTo.Value ? TaskStatus.Success : TaskStatus.Failure;
    }
}
