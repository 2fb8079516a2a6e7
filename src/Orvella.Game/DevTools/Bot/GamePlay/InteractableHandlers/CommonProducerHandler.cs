using Orvella.Game;
using Orvella.State;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>
/// Fetching a station's product: first a free hand (the right item thrown away when both are full and nothing on the
/// level takes what is carried), then a tap on the station, done once the product is carried.
/// </summary>
public partial class CommonProducerHandler<T> : InteractableHandlerBase<T> where T : Interactable
{
    protected State state;
    private IItemSource? itemSource;

    /// <summary>Where the work stands.</summary>
    public State CurrentState => state;

    /// <summary>The station as an item source; a producer that is none is a configuration error.</summary>
    protected IItemSource ItemSource => itemSource ??= interactable as IItemSource
        ?? throw new InvalidOperationException("CommonProducerHandler: " + interactable?.Name + " is not an item source");

    /// <summary>The station's product.</summary>
    protected ItemType Product => ItemSource.ItemType;

    protected bool CarriesProduct => Servant is { } s && Product.key != null && s.HasItem(Product.key);

    protected override bool GetCanStart()
    {
        if (interactable == null || Servant is not { } s || s.IsBusy) return false;
        if (CarriesProduct) return false;
        var noTrash = ObjectivesController.NoTrash is { IsActive: true };
        if (!s.HasFreeHands(1))
        {
            if (HandlerSources.SomeConsumerTakesACarriedItem(s)) return false;
            return !noTrash;
        }
        return !noTrash || HandlerSources.SomeConsumerTakes(Product);
    }

    protected override bool GetIsDone() => state == State.Done || CarriesProduct;

    protected override void HandleUpdate()
    {
        if (IsBusy || Servant is not { } s) return;
        if (state == State.ClickRightHand)
        {
            if (!s.HasFreeHands(1))
            {
                ClickHelper.ClickInterfaceRect(InventoryTest.Instance?.rightButton?.GetComponent<Orvella.Engine.RectTransform>());
                return;
            }
            state = State.ClickInteractable;
        }
        if (state != State.ClickInteractable) return;
        if (CarriesProduct)
        {
            state = State.Done;
            return;
        }
        if (s.HasFreeHands(1))
        {
            Tap();
            return;
        }
        state = State.ClickRightHand;
        ClickHelper.ClickInterfaceRect(InventoryTest.Instance?.rightButton?.GetComponent<Orvella.Engine.RectTransform>());
    }

    public override float GetTimeCost() => interactable is TimedInteractable timed ? timed.OperationTime : 0;

    protected override void HandleReset()
    {
        state = State.ClickRightHand;
        itemSource = null;
    }
}
