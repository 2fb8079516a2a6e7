namespace Orvella.Events;

/// <summary>A task queue refused a task. Fired only; nothing listens.</summary>
public struct Game_TaskQueueShake : IFiredEvent
{
}
