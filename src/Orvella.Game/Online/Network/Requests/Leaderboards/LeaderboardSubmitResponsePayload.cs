namespace Core.Network.Requests.Leaderboards;

/// <summary>The declared body of a "/bm/leaderboard/submit" reply; only the envelope is read.</summary>
public sealed class LeaderboardSubmitResponsePayload
{
    public string? leaderboardId;
}
