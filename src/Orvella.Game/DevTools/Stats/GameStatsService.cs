using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Stats;

/// <summary>
/// Records every level attempt on a developer device: the level, its game time, its result and the economy at its
/// start and end. Created with the container, so its listeners come before the game-state controllers' and the
/// finish snapshot still sees the level's booster tally. The list is kept in memory only and grows until cleared,
/// which is why nothing is recorded on a player's device.
/// </summary>
public sealed class GameStatsService : IGameStatsService
{
    private readonly List<LevelAttemptStat> stats = new();
    private LevelAttemptStat? current;
    private StatTimeHelper.Timer? timer;

    public GameStatsService()
    {
        EventManager.Subscribe<Level_Started>(this, OnLevelStarted);
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
    }

    public bool Enabled => GeneralConfigs.IsCheater;

    public Promise<LevelAttemptStat> CurrentLevelFinished { get; private set; } = new();

    public IReadOnlyList<LevelAttemptStat> Stats => stats;

    public void Clear() => stats.Clear();

    public PlayerStateStat GetPlayerSnapshot()
    {
        var balance = BalanceController.Instance;
        var boosters = BoostersController.Instance;
        var snapshot = new PlayerStateStat
        {
            Coins = balance?.Coins ?? 0,
            Crystals = balance?.Cryst ?? 0,
            Boosters = boosters?.GetAllBoosters() ?? new Dictionary<BoosterName, int>(),
            ActiveBoosters = boosters == null ? new() : new Dictionary<BoosterName, int>(boosters.GetActivatedBoostersPerLevel()),
        };
        var progress = ProgressController.Instance;
        if (progress == null) return snapshot;
        foreach (var upgrade in progress.Upgrades.GetAllUpgrades())
            snapshot.Buildings[upgrade.Name] = new BuildingState(upgrade.Tier, upgrade.ShownTier, upgrade.Timer.TimeLeft.Span);
        return snapshot;
    }

    // A start while an attempt runs replaces it: the earlier one never ended, so it is not recorded.
    private void OnLevelStarted(Level_Started e)
    {
        if (!Enabled) return;
        timer?.Stop();
        timer = null;
        current = null;
        var helper = StatTimeHelper.Instance;
        if (helper == null)
        {
            Log.Warning("GameStatsService: no StatTimeHelper in the loaded scenes; this level attempt is not recorded");
            return;
        }
        CurrentLevelFinished = new Promise<LevelAttemptStat>();
        current = new LevelAttemptStat
        {
            Level = ProgressController.Instance?.LevelId ?? LevelId.Unknown,
            AtStart = GetPlayerSnapshot(),
        };
        timer = helper.CreateTimer();
    }

    // The level is the one read at the start; the payload's is not used.
    private void OnLevelEnd(Level_End e)
    {
        if (!Enabled) return;
        if (current == null || timer == null)
        {
            Log.Warning("GameStatsService: a level ended without a recorded start; nothing is recorded");
            return;
        }
        timer.Stop();
        var attempt = current with
        {
            Result = e.Win ? LevelResultStat.Win : LevelResultStat.Lose,
            Time = timer.Time,
            AtFinish = GetPlayerSnapshot(),
        };
        current = null;
        timer = null;
        stats.Add(attempt);
        CurrentLevelFinished.Resolve(attempt);
    }
}
