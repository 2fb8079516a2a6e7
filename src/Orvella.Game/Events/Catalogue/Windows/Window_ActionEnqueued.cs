namespace Orvella.Events;

/// <summary>A plain action was queued behind the open windows. Fired only; nothing listens, and nothing queues actions in practice.</summary>
public struct Window_ActionEnqueued : IFiredEvent
{
}
