namespace Orvella.State.Leaderboards;

/// <summary>A declined leaderboard: its `action` name, not offered again until <see cref="ignore_time"/> (UTC).</summary>
public sealed class LeaderboardIgnore
{
    public string name;
    public DateTime ignore_time;

    public LeaderboardIgnore(string name, DateTime ignoreTime)
    {
        this.name = name ?? "";
        ignore_time = ignoreTime;
    }
}
