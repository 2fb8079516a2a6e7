using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Marks a card's layout that arranges its rows itself; it has no behaviour of its own.</summary>
public class OfferLayoutFitter : Behaviour
{
}
