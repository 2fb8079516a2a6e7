using Orvella.UI;

namespace Orvella.Game;

/// <summary>The in-level HUD's order bubbles as the simulation takes them.</summary>
public static class OrderBubbles
{
    /// <summary>A bubble from the HUD's pool of the role; null without a HUD or a pool of that role.</summary>
    public static GuestBubble? Take(Servant.Role role) => StageUI.Instance?.BubblePool(role)?.Get().GetComponent<GuestBubble>();
}
