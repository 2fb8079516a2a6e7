/*
 * Delivers one item type in a single attempt: GetBlocker supplies a source's handler while the
 * servant lacks the item, and the first update with an idle servant ends the work.
 */
using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>Bringing an item to the station that takes it: one tap, the item fetched first when not carried.</summary>
public sealed class ItemConsumerHandler : InteractableHandlerBase<ItemConsumer>
{
    private readonly HandlerCreator handlerCreator;
    private bool isDone;

    public ItemConsumerHandler(HandlerCreator handlerCreator) => this.handlerCreator = handlerCreator;

    protected override bool GetCanStart() => !IsBusy && StationCanStart;

    protected override void HandleUpdate()
    {
        if (IsBusy) return;
        if (StationCanStart) Tap();
        // Set even when the station refused and no tap was made, so a refusal does not keep the
        // handler working.
        isDone = true;
    }

    protected override bool GetIsDone() => isDone;

    protected override InteractableHandler? GetBlocker()
    {
        if (interactable == null || Servant is not { } s) return null;
        var type = interactable.itemType;
        if (type.key != null && s.HasItem(type.key)) return null;
        return HandlerSources.ForSourceOf(handlerCreator, type);
    }

    protected override void HandleReset() => isDone = false;
}
