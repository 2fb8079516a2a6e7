namespace Orvella.Game;

public sealed partial class DayNightCycler
{
    /// <summary>Where a cycler's day-night value comes from.</summary>
    public enum ControlMode
    {
        /// <summary>The level's clock.</summary>
        LevelTimer = 0,

        /// <summary>The value the cycler of the previous scene left.</summary>
        ManualGlobal = 1,

        /// <summary>The value set in the scene.</summary>
        ManualLocal = 2,
    }
}
