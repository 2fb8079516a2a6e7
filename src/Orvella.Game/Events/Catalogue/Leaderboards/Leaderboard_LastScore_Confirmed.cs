namespace Orvella.Events;

/// <summary>The server confirmed a score submission. Fired only; nothing listens.</summary>
public struct Leaderboard_LastScore_Confirmed : IFiredEvent
{
    /// <summary>The new score minus the previous one.</summary>
    public int ScoreDiff;

    public Leaderboard_LastScore_Confirmed(int scoreDiff) => ScoreDiff = scoreDiff;
}
