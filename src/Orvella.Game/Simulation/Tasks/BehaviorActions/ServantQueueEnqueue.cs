using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Puts a servant in the target's line.</summary>
public class ServantQueueEnqueue : QueueEnqueueBase<Servant>
{
}
