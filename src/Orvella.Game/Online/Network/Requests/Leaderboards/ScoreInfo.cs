namespace Core.Network.Requests.Leaderboards;

/// <summary>One row of a leaderboard's top.</summary>
public sealed class ScoreInfo
{
    public int position;
    public string? userId;
    public string? name;
    public int score;
}
