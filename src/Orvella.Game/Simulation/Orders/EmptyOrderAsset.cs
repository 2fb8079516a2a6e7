namespace Orvella.Game;

/// <summary>An asset whose orders are complete at once.</summary>
public class EmptyOrderAsset : OrderAsset
{
    /// <inheritdoc />
    public override Order? CreateOrder(Guest? guest) => new EmptyOrder();
}
