/*
 * Selects the heap read; a value other than 0 skips it.
 */
namespace Game.BehaviorActions.Properties;

public partial class ItemHeapGetProperties
{
    /// <summary>The property read.</summary>
    public enum Prop
    {
        Count = 0,
    }
}
