namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of "/bm/leaderboard/top".</summary>
public sealed class LeaderboardTopRequestPayload
{
    public int leaderboardId;
}
