namespace Core.Network.Requests.Leaderboards;

/// <summary>One score sent to "/bm/leaderboard/submit".</summary>
public sealed class LeaderboardScoreDiff
{
    public string? name;
    public int key;
    public int value;
    public string? check;
}
