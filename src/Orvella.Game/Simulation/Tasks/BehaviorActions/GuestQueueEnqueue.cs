using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Puts a guest in the target's line.</summary>
public class GuestQueueEnqueue : QueueEnqueueBase<Guest>
{
}
