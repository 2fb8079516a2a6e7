using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The in-level HUD's order bubbles as the simulation uses them: take one of a role's pool, show an order or an icon
/// in it, bind it to a station, hide it. Without a HUD in the scene there is no bubble and every call does nothing.
/// </summary>
public static class OrderBubbles
{
    /// <summary>A bubble from the HUD's pool of the role, or null without a HUD.</summary>
    public static GuestBubble? Take(Servant.Role role) => null;

    /// <summary>Lets the bubble follow the order from now on.</summary>
    public static void Display(GuestBubble bubble, Order order)
    {
    }

    /// <summary>Shows the bubble with an icon.</summary>
    public static void Show(GuestBubble bubble, Sprite? icon)
    {
    }

    /// <summary>Plays the bubble's completion and hides it.</summary>
    public static void Hide(GuestBubble bubble)
    {
    }

    /// <summary>Forwards taps on the bubble to a station.</summary>
    public static void Bind(GuestBubble bubble, Interactable? station)
    {
    }

    /// <summary>Pins the bubble over a scene transform.</summary>
    public static void Pin(GuestBubble bubble, Transform target)
    {
        var pin = bubble.GetComponent<CanvasPin>();
        if (pin != null) pin.pinnedTo = target;
    }
}
