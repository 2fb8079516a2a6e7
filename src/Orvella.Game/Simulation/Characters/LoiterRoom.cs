namespace Orvella.Game;

/// <summary>A room whose collider's box is an area to stroll to: a walk to it ends at a random point inside the box.</summary>
public class LoiterRoom : RoomBase
{
}
