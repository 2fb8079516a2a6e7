namespace Orvella.Game;

public partial class OrderQueue
{
    /// <summary>An order a queue hands to a guest when no issued order waits; it is never used up.</summary>
    public struct EmergencyPack : IQueuedOrder
    {
        public OrderAsset? orderAsset;

        /// <inheritdoc />
        public readonly OrderAsset? GetOrderAsset() => orderAsset;

        /// <inheritdoc />
        public readonly void OnOrderAssigned()
        {
        }
    }
}
