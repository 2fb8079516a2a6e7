using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Makes the target's suite dirty at once, without animation.</summary>
public class MakeDirty : ComponentCallTask<Suite>
{
    /// <inheritdoc />
    protected override TaskStatus Call(Suite component)
    {
        component.MakeDirty(true);
        return TaskStatus.Success;
    }
}
