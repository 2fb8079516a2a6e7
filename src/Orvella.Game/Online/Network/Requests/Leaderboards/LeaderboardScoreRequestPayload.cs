namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of "/bm/leaderboard/score"; no operation sends it.</summary>
public sealed class LeaderboardScoreRequestPayload
{
    public string? leaderboardId;
}
