namespace Orvella.Game;

public partial class Mood
{
    /// <summary>How a guest's orders move its happiness, and where it counts as happy or angry.</summary>
    public struct Settings
    {
        public float initialScore;
        public float fastScore;
        public float mediumScore;
        public float slowScore;
        public float expiredScore;

        /// <summary>Scores the stage the moment the order slows, instead of at completion.</summary>
        public bool instantDecay;

        public float happyThreshold;
        public float angryThreshold;
        public int happyBonus;
    }
}
