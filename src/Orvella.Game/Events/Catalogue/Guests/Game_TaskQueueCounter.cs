using Orvella.Game;

namespace Orvella.Events;

/// <summary>A task joined a servant's queue. Fired only; nothing listens.</summary>
public struct Game_TaskQueueCounter : IFiredEvent
{
    /// <summary>The task queue's own live list after the append.</summary>
    public LinkedList<Interactable> Queue;

    public Game_TaskQueueCounter(LinkedList<Interactable> queue) => Queue = queue;
}
