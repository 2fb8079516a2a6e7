namespace Orvella.Game.Routines;

public abstract partial class IssueOrderBase
{
    /// <summary>An issued entry: its asset, and the task told when a guest takes it (none for entries on their own).</summary>
    public sealed class QueuedOrder : IQueuedOrder
    {
        /// <summary>The task that waits for the entry to be taken, or null.</summary>
        public readonly IssueOrderBase? parentTask;

        /// <summary>The asset of the order.</summary>
        public readonly OrderAsset? orderAsset;

        public QueuedOrder(IssueOrderBase? parentTask, OrderAsset? orderAsset)
        {
            this.parentTask = parentTask;
            this.orderAsset = orderAsset;
        }

        /// <inheritdoc />
        public OrderAsset? GetOrderAsset() => orderAsset;

        /// <inheritdoc />
        public void OnOrderAssigned()
        {
            if (parentTask != null) parentTask.isAssigned = true;
        }
    }
}
