namespace Orvella.Game;

public partial class ItemConsumerFillable
{
    /// <summary>A tank and the level below which it takes fuel.</summary>
    public struct FuelCapacity
    {
        public FuelTank? source;
        public float amount;
    }
}
