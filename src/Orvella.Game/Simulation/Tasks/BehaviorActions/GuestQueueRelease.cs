using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Takes a guest out of the target's line.</summary>
public class GuestQueueRelease : QueueReleaseBase<Guest>
{
}
