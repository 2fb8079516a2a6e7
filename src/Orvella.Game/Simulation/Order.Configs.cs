namespace Orvella.Game;

// Stand-ins for the order's reward and timing settings until the level simulation gives the order its timers.
public partial class Order
{
    /// <summary>Reward of an order by the speed stage it was served in.</summary>
    public struct RewardConfig
    {
        public int fast;
        public int medium;
        public int slow;
    }

    /// <summary>Length in seconds of each speed stage of an order.</summary>
    public struct TimeConfig
    {
        public float fast;
        public float medium;
        public float slow;
        public bool neverExpires;
    }
}
