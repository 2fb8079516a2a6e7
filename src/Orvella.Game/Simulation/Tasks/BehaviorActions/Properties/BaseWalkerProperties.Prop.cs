/*
 * Selects the walker write, which the base task runs only for 0.
 */
namespace Game.BehaviorActions.Properties;

public partial class BaseWalkerProperties
{
    /// <summary>The property written.</summary>
    public enum Prop
    {
        CurrentSpeed = 0,
    }
}
