using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>Taking an item from a stock while it has any.</summary>
public sealed class ItemHeapHandler : CommonProducerHandler<ItemHeap>
{
    protected override bool GetCanStart() => !IsBusy && interactable is { Count: > 0 } && base.GetCanStart();

    protected override void HandleUpdate()
    {
        if (interactable is { Count: > 0 } && !IsBusy) base.HandleUpdate();
    }

    public override float GetTimeCost() => 0;
}
