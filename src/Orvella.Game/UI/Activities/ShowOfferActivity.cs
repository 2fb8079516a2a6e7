using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// The main menu's presentation of the special offer: it asks for the special each time the menu is idle (which
/// makes it active, shown or not) and opens it only online, with the store ready and a view for it.
/// </summary>
public sealed class ShowOfferActivity : IActivityGenerator
{
    private readonly OfferType _offerType;
    private IOffer? _offer;

    public ShowOfferActivity(OfferType offerType) => _offerType = offerType;

    /// <summary>The kind of offer this activity was made for; the special is asked for whatever it holds.</summary>
    public OfferType OfferType => _offerType;

    /// <summary>The offer found by the last ask.</summary>
    public IOffer? Offer => _offer;

    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        _offer = SpecialController.Instance?.GetSpecialForShow();
        var network = NetworkController.Instance;
        var showable = network is { NetworkReachable: true, IAPStoreReady: true } && _offer?.ViewTemplate != null;
        activity = showable ? Activity : null;
        return showable;
    }

    /// <summary>Nothing to undo.</summary>
    public void Interrupt()
    {
    }

    private IEnumerator Activity()
    {
        if (_offer is not { } offer) yield break;
        yield return WindowManager.ShowWindowAndWait<OfferWindow>(w => w.Show(offer));
    }

    /// <summary>Makes a new activity for a kind of offer on every call.</summary>
    public sealed class Factory
    {
        public ShowOfferActivity Create(OfferType offerType) => new(offerType);
    }
}
