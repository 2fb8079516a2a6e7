namespace Orvella.Game;

/// <summary>The level flow's view of orders: the facts the simulation installed, and the salon's banish list.</summary>
public static class LevelOrders
{
    private sealed class Unknown : ILevelOrderFacts
    {
        public Order.Speed SpeedOf(Order order) => Order.Speed.FAST;

        public OrderAsset? AssetOf(Order order) => null;
    }

    /// <summary>The installed facts; until the simulation installs its own, every order is fast and of no known asset.</summary>
    public static ILevelOrderFacts Facts { get; set; } = new Unknown();

    /// <summary>The order was made by one of the current salon's banish orders.</summary>
    public static bool IsBanishOrder(Order order)
    {
        var asset = Facts.AssetOf(order);
        var banish = SalonConfig.Instance?.banishOrders;
        return asset != null && banish != null && Array.IndexOf(banish, asset) >= 0;
    }
}
