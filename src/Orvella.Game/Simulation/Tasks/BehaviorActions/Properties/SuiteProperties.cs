using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Properties;

/// <summary>Sets the target suite's sleeping state.</summary>
public partial class SuiteProperties : ComponentPropertyTask<Suite, SuiteProperties.Prop>
{
    /// <summary>The state to set.</summary>
    public bool boolValue;

    /// <inheritdoc />
    protected override TaskStatus Apply(Suite component)
    {
        component.IsSleeping = boolValue;
        return TaskStatus.Success;
    }
}
