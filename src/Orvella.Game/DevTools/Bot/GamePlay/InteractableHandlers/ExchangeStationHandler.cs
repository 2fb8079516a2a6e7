/*
 * Turns on one question, MissingIngredient: while it names an item, GetBlocker offers a handler
 * for a source of it and HandleUpdate taps nothing; once it is null, updates with an idle servant
 * tap until the product is carried.
 */
using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>An exchange: with every ingredient carried, a tap turns them into the result; a missing ingredient is fetched first.</summary>
public sealed class ExchangeStationHandler : CommonProducerHandler<ExchangeStation>
{
    private readonly HandlerCreator handlerCreator;

    public ExchangeStationHandler(HandlerCreator handlerCreator) => this.handlerCreator = handlerCreator;

    /// <summary>
    /// Null also comes back without a station or servant, so null alone does not prove that
    /// everything is carried.
    /// </summary>
    private ItemType? MissingIngredient
    {
        get
        {
            if (interactable == null || Servant is not { } s) return null;
            foreach (var ingredient in interactable.ingredients)
            {
                if (ingredient.key == null || !s.HasItem(ingredient.key)) return ingredient;
            }
            return null;
        }
    }

    protected override bool GetCanStart()
    {
        if (interactable == null || Servant is not { } s || s.IsBusy) return false;
        if (CarriesProduct) return false;
        return StationCanStart;
    }

    protected override void HandleUpdate()
    {
        if (IsBusy || CarriesProduct || MissingIngredient != null) return;
        Tap();
    }

    /// <summary>
    /// HandleUpdate never advances the inherited state, so the base check comes down to
    /// CarriesProduct.
    /// </summary>
    protected override bool GetIsDone() => base.GetIsDone() || MissingIngredient != null;

    protected override InteractableHandler? GetBlocker() =>
        MissingIngredient is { } missing ? HandlerSources.ForSourceOf(handlerCreator, missing) : null;
}
