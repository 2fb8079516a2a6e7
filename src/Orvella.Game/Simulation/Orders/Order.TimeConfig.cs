namespace Orvella.Game;

public partial class Order
{
    /// <summary>Length in seconds of each speed stage of an order.</summary>
    public struct TimeConfig
    {
        public float fast;
        public float medium;
        public float slow;
        public bool neverExpires;

        /// <summary>The length of one stage.</summary>
        public readonly float GetTime(Speed speed) => speed switch
        {
            Speed.FAST => fast,
            Speed.MEDIUM => medium,
            _ => slow,
        };

        public override readonly string ToString() =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "Fast: {0} Medium: {1} Slow: {2} NeverExpiers: {3}", fast, medium, slow, neverExpires);
    }
}
