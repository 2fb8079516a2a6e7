/*
 * Copies the count of the target's ItemHeap into a shared variable; a selector other than Count
 * leaves that variable unchanged and still succeeds.
 */
using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Properties;

/// <summary>Stores the target heap's count.</summary>
public partial class ItemHeapGetProperties : ComponentPropertyTask<ItemHeap, ItemHeapGetProperties.Prop>
{
    /// <summary>The count.</summary>
    public SharedInt resultValue = new();

    /// <inheritdoc />
    protected override TaskStatus Apply(ItemHeap component)
    {
        resultValue.Value = component.Count;
        return TaskStatus.Success;
    }
}
