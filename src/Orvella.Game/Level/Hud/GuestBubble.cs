using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The speech bubble over a guest that shows the current order; the level presentation fills it in.</summary>
public class GuestBubble : Behaviour
{
}
