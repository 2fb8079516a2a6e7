using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The scene's fallback orders: as a queued order it offers one of them at random, and is never used up.</summary>
public class EmergencyOrderPack : Behaviour, IQueuedOrder
{
    public OrderAsset[] orders = Array.Empty<OrderAsset>();

    /// <inheritdoc />
    public OrderAsset? GetOrderAsset() => orders.Length == 0 ? null : orders[GameRandom.Range(0, orders.Length)];

    /// <inheritdoc />
    public void OnOrderAssigned()
    {
    }
}
