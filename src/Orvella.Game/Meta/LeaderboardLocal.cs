namespace Orvella.State.Leaderboards;

/// <summary>The client-side copy of one running leaderboard; the leaderboards fill it in.</summary>
public class LeaderboardLocal
{
}
