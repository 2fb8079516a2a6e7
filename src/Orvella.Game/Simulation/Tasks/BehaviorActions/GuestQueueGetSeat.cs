using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Stores a guest's waiting place in the target's line.</summary>
public class GuestQueueGetSeat : QueueGetSeatBase<Guest>
{
}
