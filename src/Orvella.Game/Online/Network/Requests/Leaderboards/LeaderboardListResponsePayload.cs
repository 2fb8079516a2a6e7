namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of a "/bm/leaderboard/list" reply.</summary>
public sealed class LeaderboardListResponsePayload
{
    public List<LeaderboardBasicInfo> leaderboards = new();
}
