using Data.Configs;

namespace Orvella.Stats;

/// <summary>Collects balance statistics on developer devices only; created with the container.</summary>
public sealed class GameStatsService : IGameStatsService
{
    public bool Enabled => GeneralConfigs.IsCheater;
}
