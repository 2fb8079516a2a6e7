namespace Orvella.Server.Leaderboards;

/// <summary>One leaderboard: start and duration in Unix milliseconds, reward tables by league number as JSON text.</summary>
public sealed record BoardRow(int Id, string Action, string Target, long StartsAt, long Duration, string RewardsJson)
{
    /// <summary>The end in Unix milliseconds.</summary>
    public long EndsAt => StartsAt + Duration;
}
