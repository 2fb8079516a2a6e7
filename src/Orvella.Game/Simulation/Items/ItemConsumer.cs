using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Takes one item of its type from the servant's hands at the end of a timed job.</summary>
public class ItemConsumer : TimedInteractable, IItemConsumer
{
    /// <summary>The type taken.</summary>
    public ItemType itemType;

    /// <summary>Fired after the item was taken.</summary>
    public UIEvent onDone = new();

    /// <inheritdoc />
    public bool CanConsume(ItemType type) => type == itemType;

    /// <summary>With the item in hand, the timed check; else the item type as hint over the servant.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        if (servant != null && itemType.key != null && servant.HasItem(itemType.key)) return base.CanStart(servant, hintsBuffer);
        return RefuseWithType(servant, hintsBuffer);
    }

    /// <summary>Not ready, pointing at where the item type is had.</summary>
    protected CanStartResult RefuseWithType(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        AddHintToBuffer(itemType.key, servant, hintsBuffer);
        return new CanStartResult(false, itemType.key, servant);
    }

    /// <summary>The timed end; on success one item is used up and <see cref="onDone"/> fires.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success) return;
        if (itemType.key != null) servant.UseItem(itemType.key, dontDestroy: false);
        onDone.Invoke();
    }
}
