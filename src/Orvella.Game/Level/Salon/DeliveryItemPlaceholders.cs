using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Marks the places of a salon where delivered items are laid out; it has no behaviour of its own.</summary>
public sealed class DeliveryItemPlaceholders : Behaviour
{
}
