using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Properties;

/// <summary>Sets the target walker's current speed from a float variable; fails when target, variable or walker is missing.</summary>
public partial class BaseWalkerProperties : ComponentPropertyTask<BaseWalker, BaseWalkerProperties.Prop>
{
    /// <summary>The value written.</summary>
    public SharedFloat floatValue = new();

    /// <inheritdoc />
    protected override TaskStatus Apply(BaseWalker component)
    {
        if (!SharedVariable.IsBound(floatValue)) return TaskStatus.Failure;
        component.CurrentSpeed = floatValue.Value;
        return TaskStatus.Success;
    }
}
