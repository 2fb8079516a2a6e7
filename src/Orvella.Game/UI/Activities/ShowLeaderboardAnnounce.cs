namespace Orvella.Game;

/// <summary>Announces a new leaderboard; required by the leaderboard.</summary>
public sealed class ShowLeaderboardAnnounce : QuietActivityGenerator
{
}
