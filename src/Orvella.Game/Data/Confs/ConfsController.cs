using Core.Network;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.CharacterComments;
using Orvella.State.SecondChance;

namespace Orvella.State;

/// <summary>
/// The game's static configuration (controller key "confs"): regions and salons with their levels, the sections of
/// the main configuration, the daily bonus, comments, feature locks and decorations, all read while the controller
/// is built and never written back. It keeps no element in the save document.
/// </summary>
public sealed class ConfsController : StateController<ConfsController>, ILevelConfigLookup
{
    private readonly Confs.State state = new();

    /// <summary>Builds the controller and loads every configuration asset; a missing or broken asset throws.</summary>
    public ConfsController(GameState owner) : base(owner)
    {
        try
        {
            state.Init();
        }
        catch
        {
            // A failed build must not leave a half-loaded controller registered, or the next build could never start.
            Reset();
            throw;
        }
        CatalogueSources.RegionByIndex = TryGetRegionByIndex;
        LevelId.Configs = this;
    }

    /// <summary>
    /// How far the player has come, for the feature locks: given a level and the ignore-fresh-progress flag, true when
    /// the progress has reached it. The progress controller installs it; without it the player counts as new, at 0-0-0.
    /// </summary>
    public static Func<LevelId, bool, bool>? LevelReached { get; set; }

    /// <summary>The holder of everything loaded.</summary>
    public ConfsHolder Confs => state.Confs;

    /// <summary>The store, specials and presets catalogues that the game server supplies.</summary>
    public NetworkConfs Network { get; } = new();

    public SecondChanceConfigs SecondChance => Confs.SecondChance;

    public CommentsConfig CharacterComments => Confs.CharacterComments;

    public Dictionary<string, HolidayInfo> Holidays => Confs.Holidays;

    public PlayerReturnInfo PlayerReturn => Confs.PlayerReturn;

    public RateUsInfo RateUs => Confs.RateUs;

    public VideoAdsRewardsCollection VideoAdsRewards => Confs.RewardsVideoAds;

    public Dictionary<string, NotificationRewardsInfo> NotificationRewards => Confs.NotificationRewards;

    public DecorSpotCollection DecorSpots => Confs.DecorSpots;

    public DecorCollection Decors => Confs.Decors;

    /// <summary>True when the salon of the current level exists and lists the current level index among its rate-us levels.</summary>
    public bool IsOnRateUsLevel
    {
        get
        {
            var source = CatalogueSources.CurrentLevel;
            if (source == null) return false;
            var current = source();
            return FindLocationInfo(current)?.IsRateUsLevel(current.Level) ?? false;
        }
    }

    /// <summary>Asks the game server for the store catalogues once every controller has loaded.</summary>
    public override void PostLoad() => Network.Init();

    /// <summary>Forgets the instance, and the lookups it gave the events and the level ids.</summary>
    public override void Reset()
    {
        if (Instance == this)
        {
            if (CatalogueSources.RegionByIndex?.Target == this) CatalogueSources.RegionByIndex = null;
            if (LevelId.Configs == this) LevelId.Configs = null;
        }
        base.Reset();
    }

    /// <summary>How many levels the id's salon lists; false when the salon is not configured.</summary>
    public bool TryGetLevelCount(LevelId id, out int count)
    {
        var info = FindLocationInfo(id);
        count = info?.LevelCollection.Count ?? 0;
        return info != null;
    }

    /// <summary>The number of the level the id plays, repeating the cycled tail past the end; false when there is none.</summary>
    public bool TryGetLevelNum(LevelId id, out int num)
    {
        var data = FindLevelData(id);
        num = data?.Num ?? 0;
        return data != null;
    }

    /// <summary>The salon count of each region, in region order.</summary>
    public IReadOnlyList<int> RegionLocationCounts => Confs.Regions.Select(r => r.Locations.Count).ToList();

    public List<RegionInfo> GetRegions() => Confs.Regions;

    public RegionInfo? FindRegionInfo(LevelId levelId) => TryGetRegionByIndex(levelId.Region);

    public RegionInfo? TryGetRegionByIndex(int index) =>
        index >= 0 && index < Confs.Regions.Count ? Confs.Regions[index] : null;

    public LocationInfo? FindLocationInfo(LevelId levelId) => SalonOrder.Find(Confs.Regions, levelId.Region, levelId.Location);

    public bool TryGetLocationInfo(int region, int location, out LocationInfo? info)
    {
        info = SalonOrder.Find(Confs.Regions, region, location);
        return info != null;
    }

    /// <summary>The salons of the id's region; the region index must be in range.</summary>
    public List<LocationInfo> GetLocations(LevelId levelId) =>
        (TryGetRegionByIndex(levelId.Region)
            ?? throw new ArgumentOutOfRangeException(nameof(levelId), "ConfsController.GetLocations: no region " + levelId.Region)).Locations;

    /// <summary>True when the salon exists and is playable (its record present, not unfinished, levels with a cycled tail).</summary>
    public bool CheckLocationExists(int region, int location) => SalonOrder.Exists(Confs.Regions, region, location);

    /// <summary>The next playable salon: the next in the region, else the first of the next region.</summary>
    public bool TryGetNextLocationNum(int region, int location, out int nextRegion, out int nextLocation) =>
        SalonOrder.TryNext(Confs.Regions, region, location, out nextRegion, out nextLocation);

    /// <summary>The previous salon: the one before in the region, else the last of the previous region whatever its state.</summary>
    public bool TryGetPrevLocationNum(int region, int location, out int prevRegion, out int prevLocation) =>
        SalonOrder.TryPrev(Confs.Regions, region, location, out prevRegion, out prevLocation);

    /// <summary>Index of the salon whose name the region's start salon gives; 0 when none does.</summary>
    public int GetStartLocationIndex(int region) => SalonOrder.StartIndex(Confs.Regions, region);

    /// <summary>The first level of a salon record, found by identity; <see cref="LevelId.Unknown"/> when it is not configured.</summary>
    public LevelId GetLocationFirstLevel(LocationInfo info)
    {
        for (var r = 0; r < Confs.Regions.Count; r++)
        {
            var index = Confs.Regions[r].Locations.IndexOf(info);
            if (index >= 0) return new LevelId(r, index, 0);
        }
        return LevelId.Unknown;
    }

    /// <summary>The level record of an id, repeating the salon's cycled tail past its end; null when there is none.</summary>
    public LevelData? FindLevelData(LevelId levelId) => FindLocationInfo(levelId)?.GetLevelData(levelId);

    /// <summary>True while the feature's lock row names a level the player has not reached; a feature without a row is never locked.</summary>
    public bool IsLocked(string id, bool ignoreFreshProgress = false)
    {
        var row = Confs.Locks.FeatureIndexUnique.FindUnique(id);
        if (row == null) return false;
        var reached = LevelReached?.Invoke(row.UnlockLevel, ignoreFreshProgress) ?? row.UnlockLevel.CompareTo(new LevelId(0, 0, 0)) <= 0;
        return !reached;
    }

    /// <summary>The pack of a booster; a booster without a configuration element is a data error and throws.</summary>
    public BoosterInfo GetBoosterInfo(BoosterName booster) =>
        Confs.Boosters.TryGetValue(booster.ToString(), out var info)
            ? info
            : throw new KeyNotFoundException("ConfsController.GetBoosterInfo: no booster element for " + booster);

    public SiblingOrderInfo? GetSiblingOrderInfo(string name) => Confs.SiblingOrders.GetValueOrDefault(name);

    public DailyBonusInfo GetDailyBonusInfo() => Confs.DailyBonus;
}
