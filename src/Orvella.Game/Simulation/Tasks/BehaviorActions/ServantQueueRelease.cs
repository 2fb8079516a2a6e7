using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Takes a servant out of the target's line.</summary>
public class ServantQueueRelease : QueueReleaseBase<Servant>
{
}
