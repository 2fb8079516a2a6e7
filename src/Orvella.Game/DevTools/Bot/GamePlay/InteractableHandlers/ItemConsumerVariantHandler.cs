/*
 * Offers a station any one of several accepted items and judges success by the number of items
 * carried, not by which ones. HandleUpdate records that number before each tap, GetIsDone compares
 * it afterwards, and GetBlocker looks for a source when no accepted item is in hand.
 */
using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>Giving a station one of the items it accepts: taps until the servant's hands change.</summary>
public sealed class ItemConsumerVariantHandler : InteractableHandlerBase<ItemConsumerVariant>
{
    private readonly HandlerCreator handlerCreator;
    private int itemsCount;
    private bool isClicked;

    public ItemConsumerVariantHandler(HandlerCreator handlerCreator) => this.handlerCreator = handlerCreator;

    protected override bool GetCanStart() => interactable != null && !IsBusy && StationCanStart;

    protected override void HandleUpdate()
    {
        if (IsBusy || GetIsDone() || Servant is not { } s) return;
        // Recorded afresh before each tap: with 2 carried, a later count of 1 means done, while a
        // count still at 2 leads to another tap.
        itemsCount = s.ItemsCarriedCount;
        Tap();
        isClicked = true;
    }

    protected override bool GetIsDone() => isClicked && Servant is { } s && s.ItemsCarriedCount != itemsCount;

    protected override InteractableHandler? GetBlocker()
    {
        if (interactable == null || Servant is not { } s) return null;
        foreach (var (type, _) in interactable.variants)
        {
            if (type.key != null && s.HasItem(type.key)) return null;
        }
        // Variant order outranks station order: every station is tried for the first variant
        // before the second is considered.
        foreach (var (type, _) in interactable.variants)
        {
            foreach (var i in Orvella.Game.Interactable.EnabledInteractables)
            {
                if (i is IItemSource source && source.CanProduce(type) && handlerCreator.Create(i) is { } handler) return handler;
            }
        }
        return null;
    }

    protected override void HandleReset()
    {
        itemsCount = 0;
        isClicked = false;
    }
}
