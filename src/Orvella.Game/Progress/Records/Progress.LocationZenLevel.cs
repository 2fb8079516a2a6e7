namespace Orvella.State;

public static partial class Progress
{
    /// <summary>
    /// A salon's zen progress: the real level and points, and the pair the interface shows, which catches up with
    /// the real one when a level-up has been presented. Owned by the zen-level feature.
    /// </summary>
    public sealed class LocationZenLevel
    {
        public int Level = 1;
        public int Points;
        public int ShowLevel = 1;
        public int ShowPoints;

        /// <summary>The shown pair catches up with the real one.</summary>
        public void Swap()
        {
            ShowLevel = Level;
            ShowPoints = Points;
        }
    }
}
