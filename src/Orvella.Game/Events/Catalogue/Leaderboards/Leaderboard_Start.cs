using Orvella.State.Leaderboards;

namespace Orvella.Events;

/// <summary>A leaderboard started. Fired only; nothing listens.</summary>
public struct Leaderboard_Start : IFiredEvent
{
    /// <summary>The leaderboard just started.</summary>
    public LeaderboardLocal leaderboard;

    public Leaderboard_Start(LeaderboardLocal leaderboard) => this.leaderboard = leaderboard;
}
