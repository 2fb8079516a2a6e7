/*
 * Selects the walker's enabled switch, applied only when the value is 0.
 */
namespace Game.BehaviorActions.Properties;

public partial class PersonWalkerProperties
{
    /// <summary>The property written.</summary>
    public enum Prop
    {
        Enable = 0,
    }
}
