using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Stores a servant's waiting place in the target's line.</summary>
public class ServantQueueGetSeat : QueueGetSeatBase<Servant>
{
}
