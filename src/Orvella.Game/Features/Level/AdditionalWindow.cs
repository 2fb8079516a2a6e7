using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The extra offer of one kind (for lives: "Live"), to buy with coins or a rewarded ad.</summary>
public class AdditionalWindow : Behaviour
{
    /// <summary>The kind of offer the window was shown with.</summary>
    public string OfferKind { get; private set; } = "";

    /// <summary>Shows the offer of that kind.</summary>
    public void Show(string kind) => OfferKind = kind ?? throw new ArgumentNullException(nameof(kind), "AdditionalWindow.Show needs an offer kind");
}
