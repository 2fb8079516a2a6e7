using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Succeeds when one hand (or both) of the hands panel holds an item type.</summary>
public partial class CheckTypeItemInHand : ActionTask
{
    /// <summary>One hand or both.</summary>
    public Hand hand;

    /// <summary>The type looked for.</summary>
    public SharedItemType targetOrderItem = new();

    /// <summary>Success when held as asked; Failure otherwise or without the hands panel.</summary>
    public override TaskStatus OnUpdate()
    {
        var panel = InventoryTest.Instance;
        if (panel == null) return TaskStatus.Failure;
        var type = targetOrderItem.Value;
        var inLeft = !type.IsEmpty && panel.left == type;
        var inRight = !type.IsEmpty && panel.right == type;
        return (hand == Hand.All ? inLeft && inRight : inLeft || inRight) ? TaskStatus.Success : TaskStatus.Failure;
    }
}
