using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Properties;

/// <summary>Enables or disables the target's navigation walker; fails without target or walker.</summary>
public partial class PersonWalkerProperties : ComponentPropertyTask<PersonWalker, PersonWalkerProperties.Prop>
{
    /// <summary>The enabled state.</summary>
    public bool boolValue;

    /// <inheritdoc />
    protected override TaskStatus Apply(PersonWalker component)
    {
        component.Enabled = boolValue;
        return TaskStatus.Success;
    }
}
