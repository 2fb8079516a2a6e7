using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The debug screen's offers panel: every configured offer as a button that opens its offer card, whatever its type,
/// tier, triggers or timers. The list is read once, when the panel starts.
/// </summary>
public sealed class OffersPanel : Behaviour
{
    /// <summary>The entries' parent; made when the template gives none.</summary>
    public ScrollRect? layout;

    /// <summary>The entries made, in the catalogue's order.</summary>
    public readonly List<OfferDebugItem> items = new();

    protected override void Start()
    {
        layout ??= Widgets.ScrollView("Offers", GameObject.Transform, new Vector2(760, 470), true, 6, new Vector2(0.5f, 0), new Vector2(0, 255));
        var offers = OffersController.Instance?.GetAllOffers();
        if (offers == null) return;
        var content = layout.Content!.Transform;
        foreach (var offer in offers)
        {
            if (string.IsNullOrEmpty(offer.id)) continue;
            var button = Widgets.Button("Offer_" + offer.id, content, offer.id, ButtonStyle.Lavender, new Vector2(720, 54));
            button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 54;
            var item = button.GameObject.AddComponent<OfferDebugItem>();
            item.Init(offer);
            item.OnSelected += ShowOffer;
            items.Add(item);
        }
    }

    /// <summary>Closes the debug panels and opens the offer's card with no offer type.</summary>
    public void ShowOffer(Offer offer)
    {
        if (!GeneralConfigs.IsCheater) return;
        Log.Info("Show debug offer: {0}", offer.id);
        HideDebugPanel();
        WindowManager.ShowWindow<OfferWindow>(w => w.Show(offer));
    }

    /// <summary>Asks the debug screen above the panel to hide its panels; nothing without one.</summary>
    public void HideDebugPanel() => GetComponentInParent<DebugScreen>()?.HidePanels();
}
