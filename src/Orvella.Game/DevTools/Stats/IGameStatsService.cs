namespace Orvella.Stats;

/// <summary>Balance statistics of played levels, for developer devices.</summary>
public interface IGameStatsService
{
    /// <summary>True when statistics are collected on this device.</summary>
    bool Enabled { get; }
}
