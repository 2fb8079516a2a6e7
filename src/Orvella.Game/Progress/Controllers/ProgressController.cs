using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "progress": where the player stands. It keeps the reached regions with their
/// coin wallets and visited salons, each salon's next level, fail count, income cooldown and zen fields, and the
/// current position, and it answers every question about what is open, reached or current.
/// </summary>
public sealed partial class ProgressController : StateController<ProgressController>, IApplyPlayerStateSnapshot
{
    private const string GameSceneName = "GameScene";

    private readonly Progress.State state = new();
    private readonly IncomesController incomes = new();

    public ProgressController(GameState owner) : base(owner)
    {
        CatalogueSources.CurrentLevel = () => LevelId;
        ConfsController.LevelReached = IsLevelReached;
    }

    /// <summary>The current position; a move to another region fires <see cref="Region_Changed"/>.</summary>
    public LevelId LevelId
    {
        get => state.levelId;
        set
        {
            var old = state.levelId;
            state.levelId = value;
            SendChangesEvents(old, value);
        }
    }

    /// <summary>The configuration record of the current salon, or null when it is not configured.</summary>
    public LocationInfo? CurrentLocation { get; private set; }

    /// <summary>What the level just finished left for the menu; not saved.</summary>
    public LevelJustCompleted LevelJustCompleted { get; } = new();

    /// <summary>A scene the win window loads instead of the menu when set; nothing in the game sets it.</summary>
    public string? OutroScene { get; set; }

    /// <summary>The current salon's upgrades; a salon without a record gets an empty controller that is not stored.</summary>
    public UpgradesController Upgrades => CurrentLocationState?.Upgrades ?? new UpgradesController();

    /// <summary>The idle incomes, with every visited salon's timer registered under the salon's name.</summary>
    public IncomesController Incomes
    {
        get
        {
            RegisterIncomes();
            return incomes;
        }
    }

    /// <summary>The reached regions in order.</summary>
    public IReadOnlyList<Progress.Region> Regions => state.Regions;

    private static ConfsController? Confs => ConfsController.Instance;

    /// <summary>A new game: the first region's start salon, at its first level.</summary>
    public override void Init()
    {
        var start = Confs?.GetStartLocationIndex(0) ?? 0;
        LevelId = new LevelId(0, start, 0);
        AddRegion(LevelId);
        SetCurrentLocation(0, start, false);
    }

    /// <summary>Reads the record, then makes the newest salon current (or the next one once it has become ready).</summary>
    public override void Load(XmlNode node)
    {
        var old = state.levelId;
        state.Load(node);
        // The timers registered so far belong to the records just replaced.
        incomes.Clear();
        SendChangesEvents(old, state.levelId);
        if (!TryGetLastVisited(out var last))
        {
            // A record without a single salon cannot place the player; start them where a new game starts.
            Log.Error("ProgressController.Load: the saved progress has no visited salon; starting at the first salon");
            Init();
            return;
        }
        if (Confs != null && Confs.TryGetNextLocationNum(last.Region, last.Location, out var nextRegion, out var nextLocation)
            && IsLocationReady(nextRegion, nextLocation))
        {
            SetCurrentLocation(nextRegion, nextLocation, false);
        }
        else
        {
            SetCurrentLocation(last.Region, last.Location, false);
        }
    }

    /// <summary>Brings the current region's last position up to date, then writes the record.</summary>
    public override void Save(SaveElement element)
    {
        var region = LevelId.Region;
        if (region >= 0 && region < state.Regions.Count) state.Regions[region].CurrentLevel = LevelId;
        state.Save(element);
    }

    /// <summary>The current salon's deliveries tick, then every income timer is announced.</summary>
    public override void Update()
    {
        Upgrades.Update();
        RegisterIncomes();
        incomes.Update();
    }

    /// <summary>Forgets the instance and the lookups it gave the events, the feature locks and the salon data.</summary>
    public override void Reset()
    {
        if (Instance == this)
        {
            if (SalonProgress.Current is UpgradesController) SalonProgress.Current = null;
            if (CatalogueSources.CurrentLevel?.Target == this) CatalogueSources.CurrentLevel = null;
            if (ConfsController.LevelReached?.Target == this) ConfsController.LevelReached = null;
        }
        base.Reset();
    }

    /// <summary>The player won the current level: fail count reset, one level on, the level's life given back.</summary>
    public void CompleteLevel()
    {
        EventManager.Fire(new Level_PreComplete());
        var salon = CurrentLocationState;
        if (salon != null) salon.FailCount = 0;
        PushLevel();
        salon = CurrentLocationState;
        if (salon != null) salon.LevelId = LevelId;
        Upgrades.PushAutoUnlocks(false, false);
        LivesController.Instance?.RestoreDroppedLive();
        ChangeState();
        EventManager.Fire(new Level_Complete());
    }

    /// <summary>The player lost the current level.</summary>
    public void LoseLevel()
    {
        var salon = CurrentLocationState;
        if (salon != null) salon.FailCount++;
        ChangeState();
    }

    /// <summary>Levels lost in a row in the current salon.</summary>
    public int FailCount => CurrentLocationState?.FailCount ?? 0;

    /// <summary>The current salon's record, or null when it has none.</summary>
    public Progress.Location? CurrentLocationState =>
        TryGetLocationState(LevelId.Region, LevelId.Location, out var salon) ? salon : null;

    /// <summary>The configuration record of the current salon.</summary>
    public LocationInfo? CurrentLocationInfo() => CurrentLocation;

    /// <summary>
    /// Moves to a salon: unless forced, one that is not ready is refused and logged. The player goes to the salon's
    /// saved level, or its first level when it was never visited.
    /// </summary>
    public void SetCurrentLocation(int region, int location, bool force)
    {
        if (!force && !IsLocationReady(region, location))
        {
            Log.Error("Can't set location, it's not ready! Region: {0}, location: {1}", region, location);
            return;
        }
        var target = TryGetLocationState(region, location, out var visited) ? visited.LevelId : new LevelId(region, location, 0);
        // Records first, so a listener of the region change finds the new region's wallet.
        AddRegion(target);
        LevelId = target;
        if (TryGetLocationState(region, location, out var salon)) salon.LevelId = LevelId;
        CurrentLocation = Confs?.FindLocationInfo(target);
        BindSalonProgress();
        EventManager.Fire(new LocationChanged());
    }

    /// <summary>Moves to a configured salon: the visited salon of that name, else the salon's first level.</summary>
    public void SetCurrentLocation(LocationInfo locationInfo, bool force)
    {
        ArgumentNullException.ThrowIfNull(locationInfo, "ProgressController.SetCurrentLocation");
        var name = locationInfo.LocationData?.Name;
        for (var r = 0; name != null && r < state.Regions.Count; r++)
        {
            var index = state.Regions[r].Locations.FindIndex(l => l.Name == name);
            if (index < 0) continue;
            SetCurrentLocation(r, index, force);
            return;
        }
        var first = Confs?.GetLocationFirstLevel(locationInfo) ?? LevelId.Unknown;
        if (first.IsUnknown)
        {
            Log.Error("ProgressController.SetCurrentLocation: {0} is not a configured salon", locationInfo);
            return;
        }
        SetCurrentLocation(first.Region, first.Location, force);
    }

    /// <summary>Moves to the last visited salon of the last region when it is not current, then reloads the game scene.</summary>
    public void SetLastLocation()
    {
        if (TryGetLastVisited(out var last) && (last.Region != LevelId.Region || last.Location != LevelId.Location))
        {
            SetCurrentLocation(last.Region, last.Location, false);
        }
        ScenesLoadingController.Instance?.LoadSceneByTemplate(GameSceneName);
    }

    /// <summary>The index of the reached region of that name (empty: the current region); -1 when none is reached.</summary>
    internal int FindRegionIndex(string regionName)
    {
        ArgumentNullException.ThrowIfNull(regionName, "ProgressController.FindRegionIndex");
        if (regionName.Length == 0) return IsRegionReached(LevelId.Region) ? LevelId.Region : -1;
        return state.Regions.FindIndex(r => r.Name == regionName);
    }

    /// <summary>Adds coins to a reached region's wallet; false, with nothing changed, for a region not reached.</summary>
    internal bool AddCoinsTo(int value, int regionIndex, out int total)
    {
        total = 0;
        if (!IsRegionReached(regionIndex)) return false;
        var region = state.Regions[regionIndex];
        region.Coins += value;
        total = region.Coins;
        return true;
    }

    /// <summary>The coins of the named region; an empty name is the current region; 0 when it is not reached.</summary>
    public int GetCoinsFrom(string regionName) => GetCoinsFrom(FindRegionIndex(regionName));

    /// <summary>The coins of a region by index; 0 when it is not reached.</summary>
    public int GetCoinsFrom(int regionIndex) => IsRegionReached(regionIndex) ? state.Regions[regionIndex].Coins : 0;

    /// <summary>Developer jump to a level: drops later regions and salons, builds the records up to it and moves there.</summary>
    public void DebugSetLevel(LevelId levelId)
    {
        if (!GeneralConfigs.IsCheater) return;
        Log.Warning("ProgressController.DebugSetLevel: " + levelId);
        if (levelId.Region < 0)
        {
            Log.Error("ProgressController.DebugSetLevel: no region " + levelId.Region);
            return;
        }
        var regions = state.Regions;
        if (regions.Count > levelId.Region + 1) regions.RemoveRange(levelId.Region + 1, regions.Count - levelId.Region - 1);
        for (var r = 0; r < levelId.Region; r++)
        {
            var count = Confs?.TryGetRegionByIndex(r)?.Locations.Count ?? 0;
            AddRegion(new LevelId(r, Math.Max(count - 1, 0), 0));
        }
        AddRegion(levelId);
        if (IsRegionReached(levelId.Region))
        {
            var salons = regions[levelId.Region].Locations;
            var keep = levelId.Location + 1;
            if (salons.Count > keep)
            {
                // A removed salon's income must not go on being announced or collected.
                foreach (var removed in salons.Skip(keep)) incomes.Remove(removed.Name);
                salons.RemoveRange(keep, salons.Count - keep);
            }
        }
        LevelId = levelId;
        var salon = CurrentLocationState;
        if (salon != null)
        {
            salon.LevelId = levelId;
            salon.FailCount = 0;
        }
        CurrentLocation = Confs?.FindLocationInfo(levelId);
        BindSalonProgress();
        ChangeState();
        ObjectivesController.Instance?.Reload();
        EventManager.Fire(new LocationChanged());
    }

    /// <summary>Developer time shift: the current salon's deliveries and every salon's income cooldown run that many hours on.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        Upgrades.PlusTime(hours);
        foreach (var salon in state.Regions.SelectMany(r => r.Locations)) salon.IncomeTimer.PlusTime(hours);
        ChangeState();
    }

    /// <summary>Developer balance tool: the current region's coins and the current salon's upgrades from the snapshot.</summary>
    public void ApplySnapshot(PlayerStateStat snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot, "ProgressController.ApplySnapshot");
        if (!GeneralConfigs.IsCheater || !IsRegionReached(LevelId.Region)) return;
        state.Regions[LevelId.Region].Coins = snapshot.Coins;
        Upgrades.ApplySnapshot(snapshot);
        ChangeState();
    }

    /// <summary>Appends the region and salon records missing up to a position; new salons start their income cooldown.</summary>
    private void AddRegion(LevelId levelId)
    {
        var regions = state.Regions;
        for (var r = regions.Count; r <= levelId.Region; r++)
        {
            var info = Confs?.TryGetRegionByIndex(r);
            if (info == null)
            {
                // Entry i must be region i, so nothing can stand for a region the configuration lacks.
                Log.Error("ProgressController: region {0} is not configured; no record is made for it", r);
                return;
            }
            regions.Add(new Progress.Region { Name = info.Name, Coins = GeneralConfigs.GetInitialCoins(r) });
        }
        if (levelId.Region < 0) return;
        var salons = regions[levelId.Region].Locations;
        for (var l = salons.Count; l <= levelId.Location; l++)
        {
            if (Confs == null || !Confs.TryGetLocationInfo(levelId.Region, l, out var info)) return;
            var salon = new Progress.Location { Name = info!.LocationData?.Name ?? "", LevelId = new LevelId(levelId.Region, l, 0) };
            salon.IncomeTimer.Start(TimeDelta.Zero);
            // Only the very first salon offers its income at once.
            if (levelId.Region != 0 || l != 0) salon.IncomeTimer.Start(TimeDelta.FromSec(GeneralConfigs.SalonsIncomeCooldown));
            salons.Add(salon);
        }
    }

    /// <summary>The current salon's upgrades become what the salon data reads, and the catalogue binds to them again.</summary>
    private void BindSalonProgress()
    {
        SalonProgress.Current = Upgrades;
        SalonConfig.Instance?.upgradeShop?.Reset();
    }

    private void RegisterIncomes()
    {
        // Every frame: plain loops, so a steady frame allocates nothing.
        var regions = state.Regions;
        for (var r = 0; r < regions.Count; r++)
        {
            var salons = regions[r].Locations;
            for (var l = 0; l < salons.Count; l++) incomes.Add(salons[l].Name, salons[l].IncomeTimer);
        }
    }

    private void PushLevel()
    {
        AddRegion(LevelId);
        var next = LevelId;
        next.Level++;
        LevelId = next;
    }

    private static void SendChangesEvents(LevelId old, LevelId now)
    {
        if (old.Region != now.Region) EventManager.Fire(new Region_Changed(old.Region, now.Region));
    }

    /// <summary>True when the player has a record of that region.</summary>
    public bool IsRegionReached(int region) => region >= 0 && region < state.Regions.Count;

    private bool TryGetLastVisited(out LevelId salon)
    {
        salon = default;
        if (state.Regions.Count == 0) return false;
        var region = state.Regions.Count - 1;
        var count = state.Regions[region].Locations.Count;
        if (count == 0) return false;
        salon = new LevelId(region, count - 1, 0);
        return true;
    }
}
