using Orvella.State.Leaderboards;

namespace Orvella.Events;

/// <summary>A leaderboard's scores were updated.</summary>
public struct Leaderboard_ScoreUpdated : IFiredEvent, IHeardEvent
{
    /// <summary>The leaderboard whose scores were updated.</summary>
    public LeaderboardLocal Leaderboard;

    public Leaderboard_ScoreUpdated(LeaderboardLocal leaderboard) => Leaderboard = leaderboard;
}
