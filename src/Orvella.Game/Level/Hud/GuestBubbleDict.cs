using Orvella.Game;

namespace Orvella.UI;

/// <summary>The bubble pools of the HUD by the staff role whose orders they show.</summary>
public sealed class GuestBubbleDict : Dictionary<Servant.Role, ObjectPool>
{
}
