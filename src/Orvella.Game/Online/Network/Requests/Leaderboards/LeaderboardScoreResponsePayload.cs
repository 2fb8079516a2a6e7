namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of a "/bm/leaderboard/score" reply.</summary>
public sealed class LeaderboardScoreResponsePayload
{
    public int position;
    public int score;
}
