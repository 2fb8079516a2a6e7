namespace Orvella.Game;

/// <summary>A guest waiting in a queue for an order.</summary>
public interface IQueuedGuest
{
    /// <summary>True when the guest took the order.</summary>
    bool TryAssignOrder(IQueuedOrder order);
}
