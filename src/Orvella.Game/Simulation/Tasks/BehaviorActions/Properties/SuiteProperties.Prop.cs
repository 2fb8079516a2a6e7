/*
 * Selects the sleeping-state write, which runs only for the default value 0.
 */
namespace Game.BehaviorActions.Properties;

public partial class SuiteProperties
{
    /// <summary>The property set.</summary>
    public enum Prop
    {
        IsSleeping = 0,
    }
}
