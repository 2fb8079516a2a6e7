using Data.Configs;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// The salons' idle income: each visited salon's cooldown (the timer of its progress record, not owned here), paid
/// when the player collects it after the cooldown has run out, then started again.
/// </summary>
public sealed class IncomesController
{
    private readonly Dictionary<string, OffTimer> timers = new(StringComparer.Ordinal);

    /// <summary>Registers a salon's income timer; the first registration of a name wins.</summary>
    public void Add(string name, OffTimer timer)
    {
        ArgumentNullException.ThrowIfNull(name, "IncomesController.Add");
        ArgumentNullException.ThrowIfNull(timer, "IncomesController.Add");
        timers.TryAdd(name, timer);
    }

    /// <summary>Forgets every timer (the salon records were replaced).</summary>
    public void Clear() => timers.Clear();

    /// <summary>Forgets a salon's timer (its record was removed).</summary>
    public void Remove(string name) => timers.Remove(name);

    /// <summary>Announces every registered salon's timer.</summary>
    public void Update()
    {
        foreach (var (name, timer) in timers) EventManager.Fire(new Income_TimerChange(name, timer));
    }

    /// <summary>The income timer registered under a salon's name; false when none is.</summary>
    public bool TryGetIncomeTimer(string name, out OffTimer timer)
    {
        ArgumentNullException.ThrowIfNull(name, "IncomesController.TryGetIncomeTimer");
        return timers.TryGetValue(name, out timer!);
    }

    /// <summary>The income timer of a configured salon by its name; false when none is registered.</summary>
    public bool TryGetIncomeTimer(int region, int location, out OffTimer timer)
    {
        timer = null!;
        var name = SalonName(region, location);
        return name != null && timers.TryGetValue(name, out timer!);
    }

    /// <summary>
    /// Collects a salon's income into the salon's own region and starts the cooldown again; refused (0 coins) for a
    /// salon not configured, without a timer, still cooling down or not visited.
    /// </summary>
    public bool TryGetIncome(int region, int location, out int coins)
    {
        coins = 0;
        var progress = ProgressController.Instance;
        var confs = ConfsController.Instance;
        if (progress == null || confs == null || !confs.TryGetLocationInfo(region, location, out var info) || info == null) return false;
        var name = info.LocationData?.Name;
        if (name == null || !timers.TryGetValue(name, out var timer) || timer.IsTicking || !progress.IsLocationVisited(region, location)) return false;
        coins = info.LocationData!.CoinsIncome;
        var zenRow = progress.TryGetLocationState(region, location, out var salon)
            ? info.ZenLevelCollection.LevelIndexUnique.FindUnique(salon.ZenLevel.Level)
            : null;
        if (zenRow != null) coins = zenRow.CoinsIncome;
        BalanceController.Instance?.AddCoins(coins, region);
        timer.Start(TimeDelta.FromSec(GeneralConfigs.SalonsIncomeCooldown));
        GameState.Instance?.Save();
        return true;
    }

    /// <summary>Some salon of the last reached region has its income ready.</summary>
    public bool IsNotificationOn()
    {
        var progress = ProgressController.Instance;
        if (progress == null) return false;
        foreach (var (name, timer) in timers)
        {
            if (!timer.IsTicking && progress.IsLocationFromLastRegionReached(name)) return true;
        }
        return false;
    }

    /// <summary>Developer time shift of every registered income timer.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        foreach (var timer in timers.Values) timer.PlusTime(hours);
        GameState.Instance?.Save();
    }

    private static string? SalonName(int region, int location) =>
        ConfsController.Instance != null && ConfsController.Instance.TryGetLocationInfo(region, location, out var info)
            ? info?.LocationData?.Name
            : null;
}
