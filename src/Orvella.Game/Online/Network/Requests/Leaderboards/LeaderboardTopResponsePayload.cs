namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of a "/bm/leaderboard/top" reply.</summary>
public sealed class LeaderboardTopResponsePayload
{
    public int bandType;
    public List<ScoreInfo> scores = new();
}
