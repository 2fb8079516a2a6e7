namespace Orvella.Game;

/// <summary>The level flow's view of orders: the facts the simulation installed, and the salon's banish list.</summary>
public static class LevelOrders
{
    // What the order itself knows: the stage its patience clock stands in (it stops once service begins, so at the
    // completion it is the stage the order was served in) and the asset that made it.
    private sealed class OwnFacts : ILevelOrderFacts
    {
        public Order.Speed SpeedOf(Order order) => order.Stage;

        public OrderAsset? AssetOf(Order order) => order.asset;
    }

    /// <summary>The installed facts; unless a simulation installs its own, each order's own timing and asset.</summary>
    public static ILevelOrderFacts Facts { get; set; } = new OwnFacts();

    /// <summary>The order was made by one of the current salon's banish orders.</summary>
    public static bool IsBanishOrder(Order order)
    {
        var asset = Facts.AssetOf(order);
        var banish = SalonConfig.Instance?.banishOrders;
        return asset != null && banish != null && Array.IndexOf(banish, asset) >= 0;
    }
}
