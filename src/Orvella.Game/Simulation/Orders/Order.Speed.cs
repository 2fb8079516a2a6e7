namespace Orvella.Game;

public partial class Order
{
    /// <summary>The speed class an order was served in, as the level-end record counts it.</summary>
    public enum Speed
    {
        FAST = 0,
        MEDIUM = 1,
        SLOW = 2,
    }
}
