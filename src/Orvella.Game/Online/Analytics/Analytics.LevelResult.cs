namespace Orvella.Analytics;

public static partial class Analytics
{
    /// <summary>How a level ended: every objective complete, not, or left by the player.</summary>
    public enum LevelResult
    {
        Win = 0,
        Lose = 1,
        Exit = 2,
    }
}
