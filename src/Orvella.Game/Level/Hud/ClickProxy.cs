using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Forwards a press on the bubble's big rendition to the bubble itself.</summary>
public sealed class ClickProxy : Behaviour, IPointerDownHandler
{
    /// <summary>The bubble that handles the press.</summary>
    public GuestBubble? Owner;

    /// <summary>Called when the player presses the big rendition.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (Owner) Owner!.OnPointerDown(eventData);
    }
}
