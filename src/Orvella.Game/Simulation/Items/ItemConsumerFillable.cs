namespace Orvella.Game;

/// <summary>An item consumer that takes its item only while one of its fuel tanks is below its mark.</summary>
public partial class ItemConsumerFillable : ItemConsumer
{
    /// <summary>The tanks and the levels below which they take fuel.</summary>
    public FuelCapacity[] FuelCapacities = Array.Empty<FuelCapacity>();

    /// <summary>The item check while some tank needs filling; else refused with the item type.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        if (FuelCapacities.Any(c => c.source != null && c.source.Value < c.amount)) return base.CanStart(servant, hintsBuffer);
        return RefuseWithType(servant, hintsBuffer);
    }
}
