namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of "/bm/leaderboard/submit": always one score.</summary>
public sealed class LeaderboardSubmitRequestPayload
{
    public string? platform;
    public List<LeaderboardScoreDiff> scores = new();
}
