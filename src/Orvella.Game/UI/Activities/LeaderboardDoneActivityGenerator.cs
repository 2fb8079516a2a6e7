namespace Orvella.Game;

/// <summary>Shows the results of a finished leaderboard; required by the leaderboard.</summary>
public sealed class LeaderboardDoneActivityGenerator : QuietActivityGenerator
{
}
