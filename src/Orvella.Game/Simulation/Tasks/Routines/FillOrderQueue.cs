using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>
/// Refills a named order queue with a list of counted orders and fillers, then shuffles it when asked; waiting guests
/// and reservations stay. Succeeds at once.
/// </summary>
public partial class FillOrderQueue : ActionTask
{
    /// <summary>The counted orders, in order.</summary>
    public OrderCount[] orders = Array.Empty<OrderCount>();

    /// <summary>How many orders the queue gets.</summary>
    public SharedInt totalCount = new();

    /// <summary>The order between the entries and after them.</summary>
    public OrderAsset? filler;

    /// <summary>The name of the queue.</summary>
    public SharedString orderQueue = new();

    /// <summary>Put the orders in random order.</summary>
    public SharedBool shuffle = new() { Value = true };

    /// <summary>
    /// The assets of the positions: each entry gives its count, but the filler taking the place after an entry counts
    /// as the first position of the next one; once the entries are used up every position is a filler.
    /// </summary>
    public static List<OrderAsset?> Positions(IReadOnlyList<(OrderAsset? Order, int Count)> entries, OrderAsset? filler, int total)
    {
        var result = new List<OrderAsset?>(Math.Max(total, 0));
        int k = 0, j = 0;
        for (var i = 0; i < total; i++)
        {
            if (k < entries.Count && j < entries[k].Count) result.Add(entries[k].Order);
            else
            {
                result.Add(filler);
                k++;
                j = 0;
            }
            j++;
        }
        return result;
    }

    /// <summary>Refills and shuffles the queue.</summary>
    public override void OnStart()
    {
        var queue = OrderQueue.Get(orderQueue?.Value);
        if (queue == null) return;
        queue.ClearOrders();
        var entries = orders.Select(o => (o.order?.Value, o.count?.Value ?? 0)).ToList();
        foreach (var asset in Positions(entries, filler, totalCount?.Value ?? 0)) queue.Add(new IssueOrderBase.QueuedOrder(null, asset));
        if (shuffle?.Value ?? true) queue.ShuffleOrders();
    }
}
