/*
 * Walks the station's recipes in order, with different tests for starting and for blocking.
 * GetCanStart needs a carried source whose result is not yet carried, while GetBlocker considers
 * only recipes whose result some consumer takes. After a tap, the work is done once the servant is
 * idle.
 */
using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>A station that turns one carried item into another, by the first of its recipes that helps.</summary>
public sealed class VariantExchangeStationHandler : InteractableHandlerBase<VariantExchangeStation>
{
    private readonly HandlerCreator handlerCreator;
    private bool isClicked;

    public VariantExchangeStationHandler(HandlerCreator handlerCreator) => this.handlerCreator = handlerCreator;

    private bool Carries(ItemType type) => type.key != null && Servant is { } s && s.HasItem(type.key);

    protected override bool GetCanStart()
    {
        if (interactable == null) return false;
        foreach (var (source, result) in interactable.ExchangeVariants)
        {
            if (Carries(source) && !Carries(result)) return StationCanStart;
        }
        return false;
    }

    protected override void HandleUpdate()
    {
        if (IsBusy) return;
        Tap();
        isClicked = true;
    }

    protected override bool GetIsDone() => isClicked && !IsBusy;

    protected override InteractableHandler? GetBlocker()
    {
        if (interactable == null) return null;
        foreach (var (source, result) in interactable.ExchangeVariants)
        {
            // With recipes A to B and C to D and only D wanted, the first is skipped; carrying C
            // then means no blocker.
            if (!HandlerSources.SomeConsumerTakes(result)) continue;
            if (Carries(source)) return null;
            // The station itself is excluded so that it cannot become its own blocker; without
            // another source, the next recipe is tried.
            if (HandlerSources.FindSourceOf(source, interactable) is { } station) return handlerCreator.Create(station);
        }
        return null;
    }

    public override float GetTimeCost() => interactable?.operationTime.Value ?? 0;

    protected override void HandleReset() => isClicked = false;
}
