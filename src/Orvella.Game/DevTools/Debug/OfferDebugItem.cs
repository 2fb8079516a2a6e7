using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>One entry of the offers panel: a button labelled with the offer's catalogue id that raises the offer.</summary>
public sealed class OfferDebugItem : Behaviour
{
    public Button? button;
    public Label? text;

    /// <summary>The offer the entry stands for.</summary>
    public Offer? offer;

    /// <summary>Raised with the entry's offer when its button is clicked.</summary>
    public event Action<Offer>? OnSelected;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        text ??= GetComponentInChildren<Label>();
        button?.OnClick.AddListener(OnClicked);
    }

    /// <summary>Keeps the offer and shows its catalogue id.</summary>
    public void Init(Offer offer)
    {
        this.offer = offer;
        if (text != null) text.Text = offer.id;
    }

    private void OnClicked()
    {
        if (offer != null) OnSelected?.Invoke(offer);
    }
}
