namespace Orvella.Game;

/// <summary>Where the salon data finds the player's progress; none until the progress controllers set it.</summary>
public static class SalonProgress
{
    /// <summary>The progress of the current salon, or null before the game state provides it.</summary>
    public static ISalonProgress? Current { get; set; }
}
