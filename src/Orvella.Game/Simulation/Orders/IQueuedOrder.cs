namespace Orvella.Game;

/// <summary>An order waiting in a queue for a guest.</summary>
public interface IQueuedOrder
{
    /// <summary>The asset to make the order from.</summary>
    OrderAsset? GetOrderAsset();

    /// <summary>Told when a guest took the order.</summary>
    void OnOrderAssigned();
}
