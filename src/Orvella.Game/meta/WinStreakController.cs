namespace Orvella.State.WinStreak;

/// <summary>Keeps the player's win streak; owns the streak's start and end events.</summary>
public partial class WinStreakController
{
}
