namespace Orvella.State.Leaderboards;

/// <summary>One player's line of a leaderboard; the leaderboards give it the rest of its members.</summary>
public sealed class ScoreInfo
{
    public string Name { get; set; } = "";

    public int Score { get; set; }
}
