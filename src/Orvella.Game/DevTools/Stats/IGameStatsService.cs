using Orvella.Engine;
using Orvella.State;

namespace Orvella.Stats;

/// <summary>Balance statistics of played levels, for developer devices.</summary>
public interface IGameStatsService
{
    /// <summary>The attempt in progress: a new promise at each recorded level start, resolved with the attempt at its end.</summary>
    Promise<LevelAttemptStat> CurrentLevelFinished { get; }

    /// <summary>Forgets every recorded attempt.</summary>
    void Clear();

    /// <summary>The recorded attempts, oldest first.</summary>
    IReadOnlyList<LevelAttemptStat> Stats { get; }

    /// <summary>The economy of the current game state, in maps of its own.</summary>
    PlayerStateStat GetPlayerSnapshot();

    /// <summary>True when statistics are collected on this device.</summary>
    bool Enabled { get; }
}
