namespace Orvella.Game;

/// <summary>Offers to prolong a win streak; required by the win streak.</summary>
public sealed class ShowWinStreakProlong : QuietActivityGenerator
{
}
