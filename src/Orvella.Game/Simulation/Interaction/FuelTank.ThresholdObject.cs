using Orvella.Engine;

namespace Orvella.Game;

public partial class FuelTank
{
    /// <summary>An object shown from a fill level up.</summary>
    public struct ThresholdObject
    {
        /// <summary>The object.</summary>
        public GameObject? Object;

        /// <summary>The fill level from which it shows.</summary>
        public float threshold;
    }
}
