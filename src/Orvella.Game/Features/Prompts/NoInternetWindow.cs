using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Says that the network cannot be reached; it only closes.</summary>
public sealed class NoInternetWindow : Behaviour
{
}
