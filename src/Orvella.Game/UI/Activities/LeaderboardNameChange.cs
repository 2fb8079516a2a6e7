namespace Orvella.Game;

/// <summary>Asks for a leaderboard name; required by the leaderboard.</summary>
public sealed class LeaderboardNameChange : QuietActivityGenerator
{
}
