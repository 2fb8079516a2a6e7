namespace Orvella.State.Leaderboards;

/// <summary>How a finished leaderboard moves the player between leagues.</summary>
public enum LeagueChange
{
    LeagueUp = 0,
    Stagnation = 1,
    LeagueDown = 2,
}
