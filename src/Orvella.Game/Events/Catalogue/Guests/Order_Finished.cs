using Orvella.UI;

namespace Orvella.Events;

/// <summary>An order bubble finished. Nobody unsubscribes.</summary>
public struct Order_Finished : IFiredEvent, IHeardEvent
{
    /// <summary>The order bubble whose completion animation reached its score state.</summary>
    public GuestBubble Bubble;

    public Order_Finished(GuestBubble bubble) => Bubble = bubble;
}
