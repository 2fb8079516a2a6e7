using System.Globalization;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Stats;

/// <summary>
/// The column layout of one statistics table, the same for the file and the spreadsheet: every booster and every
/// upgrade met in any snapshot gets its columns, in order of first appearance (each record's start snapshot, then its
/// finish snapshot; owned boosters before used ones).
/// </summary>
public sealed class StatsColumns
{
    private readonly List<BoosterName> boosters = new();
    private readonly List<string> buildings = new();
    private readonly Dictionary<BoosterName, int> boosterColumns = new();
    private readonly Dictionary<string, int> buildingColumns = new(StringComparer.Ordinal);

    public StatsColumns(IEnumerable<CompressedLevelStat> records)
    {
        ArgumentNullException.ThrowIfNull(records, "StatsColumns");
        foreach (var record in records)
        {
            Add(record.Stats.AtStart);
            Add(record.Stats.AtFinish);
        }
    }

    public IReadOnlyList<BoosterName> Boosters => boosters;

    /// <summary>Upgrade keys.</summary>
    public IReadOnlyList<string> Buildings => buildings;

    /// <summary>The booster's column within its family; -1 when no snapshot has it.</summary>
    public int GetBoosterColumn(BoosterName booster) => boosterColumns.GetValueOrDefault(booster, -1);

    /// <summary>The upgrade's column within its family; -1 when no snapshot has it.</summary>
    public int GetBuildingColumn(string key) => buildingColumns.GetValueOrDefault(key, -1);

    /// <summary>The header row: level, attempts, result, time, then the start block and the finish block.</summary>
    public IEnumerable<string> HeaderCells() =>
        new[] { "level", "attempts", "result", "time" }.Concat(StateHeader("start")).Concat(StateHeader("finish"));

    /// <summary>
    /// One record's row in the header's order; a booster a snapshot lacks is 0, an upgrade it lacks is
    /// <paramref name="missingBuilding"/> (the outputs differ there).
    /// </summary>
    public IEnumerable<string> RowCells(CompressedLevelStat record, string missingBuilding)
    {
        ArgumentNullException.ThrowIfNull(record, "StatsColumns.RowCells");
        var stats = record.Stats;
        return new[]
        {
            Invariant("{0}-{1}-{2}", stats.Level.Region, stats.Level.Location, stats.Level.Level),
            Invariant("{0}", record.Count),
            stats.Result.ToString(),
            stats.Time.ToString("c", CultureInfo.InvariantCulture),
        }.Concat(StateCells(stats.AtStart, missingBuilding)).Concat(StateCells(stats.AtFinish, missingBuilding));
    }

    /// <summary>Coins, crystals, owned count and uses per booster, shown tier per upgrade.</summary>
    public IEnumerable<string> StateCells(PlayerStateStat state, string missingBuilding)
    {
        ArgumentNullException.ThrowIfNull(state, "StatsColumns.StateCells");
        yield return Invariant("{0}", state.Coins);
        yield return Invariant("{0}", state.Crystals);
        foreach (var booster in boosters) yield return Invariant("{0}", state.Boosters.GetValueOrDefault(booster));
        foreach (var booster in boosters) yield return Invariant("{0}", state.ActiveBoosters.GetValueOrDefault(booster));
        foreach (var key in buildings)
            yield return state.Buildings.TryGetValue(key, out var building) ? Invariant("{0}", building.ShownTier) : missingBuilding;
    }

    private IEnumerable<string> StateHeader(string prefix)
    {
        yield return prefix + "_coins";
        yield return prefix + "_crystals";
        foreach (var booster in boosters) yield return prefix + "_booster_" + Lower(booster.ToString());
        foreach (var booster in boosters) yield return prefix + "_booster_active_" + Lower(booster.ToString());
        foreach (var key in buildings) yield return prefix + "_building_" + Lower(key);
    }

    private void Add(PlayerStateStat state)
    {
        foreach (var booster in state.Boosters.Keys.Concat(state.ActiveBoosters.Keys))
        {
            if (boosterColumns.TryAdd(booster, boosters.Count)) boosters.Add(booster);
        }
        foreach (var key in state.Buildings.Keys)
        {
            if (buildingColumns.TryAdd(key, buildings.Count)) buildings.Add(key);
        }
    }

    private static string Lower(string text) => text.ToLowerInvariant();

    private static string Invariant(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
