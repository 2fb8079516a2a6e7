using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A trigger area of the salon that tells walkers when they enter and leave it. A room with a sprite mask makes the
/// characters inside it draw only within the mask (a doorway hides their feet).
/// </summary>
public class RoomBase : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    /// <summary>The room's sprite mask, or null.</summary>
    public SpriteMask? mask;

    /// <summary>Tells the entering object's walker, if it has one.</summary>
    public void OnTriggerEnter2D(Collider2D other) => other.GameObject.GetComponent<BaseWalker>()?.OnRoomEnter(this);

    /// <summary>Tells the leaving object's walker, if it has one.</summary>
    public void OnTriggerExit2D(Collider2D other) => other.GameObject.GetComponent<BaseWalker>()?.OnRoomExit(this);
}
