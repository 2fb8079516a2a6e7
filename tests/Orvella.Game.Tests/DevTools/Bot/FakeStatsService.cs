using Orvella.Engine;
using Orvella.State;
using Orvella.Stats;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>A statistics service with no attempts and a fixed snapshot; it counts its clearings.</summary>
internal sealed class FakeStatsService : IGameStatsService
{
    public Promise<LevelAttemptStat> CurrentLevelFinished { get; } = new();

    public int Clears { get; private set; }

    public PlayerStateStat Snapshot { get; set; } = new() { Crystals = 77 };

    public IReadOnlyList<LevelAttemptStat> Stats { get; } = new List<LevelAttemptStat>();

    public bool Enabled => true;

    public void Clear() => Clears++;

    public PlayerStateStat GetPlayerSnapshot() => Snapshot.Clone();
}
