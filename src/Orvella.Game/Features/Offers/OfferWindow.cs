using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// Hosts one offer: makes its card from the offer's view template, closes when a purchase completes, and closes on
/// the card's cancel button or the back key. Its template is destroyed when hidden, so a second opening never
/// stacks two cards.
/// </summary>
public class OfferWindow : WindowController, IBotButtonSuggest
{
    /// <summary>The crystal balance shown over the card; its plus button is off here.</summary>
    public BalanceCrystalWidget? balanceWidget;

    private OfferView? _offerView;

    /// <summary>The offer shown last.</summary>
    public IOffer? Offer { get; private set; }

    /// <summary>The card made for the shown offer, or none.</summary>
    public OfferView? View => _offerView;

    /// <summary>Shows the offer's card; a failure logs, kills the window and opens the no-internet window.</summary>
    public void Show(IOffer offer, OfferType? type = null)
    {
        ArgumentNullException.ThrowIfNull(offer, "OfferWindow.Show offer");
        _offerView = null;
        Offer = offer;
        try
        {
            Log.Info("Try to show offer: " + offer.Id + (type is { } t ? string.Format(" with type {0}", t) : ""));
            if (balanceWidget != null) balanceWidget.IgnoreBtnClick = true;
            var template = offer.ViewTemplate ?? throw new InvalidOperationException("the offer has no view template");
            var card = template.Instantiate(Transform);
            _offerView = card.GetComponent<OfferView>() ?? throw new InvalidOperationException("the view template has no OfferView");
            // The card fills the window; the balance stays drawn over it.
            balanceWidget?.Transform.SetAsLastSibling();
            _offerView.Init(offer, this);
            EventManager.Subscribe<Purchase_Complete>(this, OnPurchaseComplete);
            Show();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Failed to show offer: " + offer.Id + " with error: " + e.Message);
            Log.Exception(e);
            Kill();
            WindowManager.ShowWindow<NoInternetWindow>();
        }
    }

    /// <summary>The button the play bot should press: the card's cancel button, none without a card.</summary>
    public Button? GetSuggestedButton() => _offerView?.GetSuggestedButton();

    protected override void OnDisable()
    {
        _offerView = null;
        EventManager.Unsubscribe<Purchase_Complete>(OnPurchaseComplete);
        base.OnDisable();
    }

    // Any completed purchase closes the card: the one bought here, or one the store finished meanwhile.
    private void OnPurchaseComplete(Purchase_Complete e) => Hide();
}
