namespace Orvella.Game;

/// <summary>
/// What the level flow reads of an order beyond its state: its speed stage and the asset that made it. The level
/// simulation answers for its orders; the flow never builds one.
/// </summary>
public interface ILevelOrderFacts
{
    /// <summary>The order's current speed stage.</summary>
    Order.Speed SpeedOf(Order order);

    /// <summary>The asset that made the order, or null when unknown.</summary>
    OrderAsset? AssetOf(Order order);
}
