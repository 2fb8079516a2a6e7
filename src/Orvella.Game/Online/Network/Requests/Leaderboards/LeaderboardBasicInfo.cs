namespace Core.Network.Requests.Leaderboards;

/// <summary>One leaderboard of a "/bm/leaderboard/list" reply, with its timing derived from the two millisecond counts.</summary>
public sealed class LeaderboardBasicInfo
{
    public int id;
    public int bandType;
    public string? action;
    public string? target;
    public long sinceStartedMillis;
    public long durationMillis;
    public Dictionary<string, string> attributes = new();
    public Dictionary<string, string> localizedStrings = new();
    public Dictionary<string, string> rewards = new();

    public TimeSpan Duration => TimeSpan.FromMilliseconds(durationMillis);

    public TimeSpan SinceStarted => TimeSpan.FromMilliseconds(sinceStartedMillis);

    public TimeSpan UntilEnd => Duration - SinceStarted;

    /// <summary>Started and not yet over.</summary>
    public bool IsCurrent => SinceStarted >= TimeSpan.Zero && UntilEnd > TimeSpan.Zero;
}
