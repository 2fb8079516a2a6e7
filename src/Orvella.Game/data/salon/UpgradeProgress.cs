namespace Orvella.Game;

/// <summary>Where the catalogue finds the player's upgrade progress; none until the progress controllers set it.</summary>
public static class UpgradeProgress
{
    /// <summary>The progress of the current salon, or null before the game state provides it.</summary>
    public static IUpgradeProgress? Current { get; set; }
}
