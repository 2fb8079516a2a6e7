using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State.Objectives;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "objectives" (nothing saved): the home of the level's seven goal trackers.
/// It makes them once, reloads them from the level's data before every level and on the menu, runs the level's time
/// limit in the game-state frame, reports the bonus coins the goals earned and picks the objective icons, with a
/// holiday variant.
/// </summary>
public sealed class ObjectivesController : StateController<ObjectivesController>
{
    /// <summary>The holiday whose icons replace the plain ones while it runs.</summary>
    public const string Halloween = "halloween";

    private const string NoHoliday = "none";

    private static readonly ObjectiveType[] AllTypes = Enum.GetValues<ObjectiveType>();

    public ObjectivesController(GameState owner) : base(owner)
    {
    }

    public static IScoreObjective? ScoreObjective { get; private set; }

    public static ICustomEventObjective? CustomObjective { get; private set; }

    public static INoTrashObjective? NoTrash { get; private set; }

    public static INoBanished? NoBanished { get; private set; }

    public static INoExpiredObjective? NoExpired { get; private set; }

    public static IGuestObjective? GuestsObjective { get; private set; }

    public static ITimeObjective? TimeObjective { get; private set; }

    /// <summary>Coins each goal earned in the current level; every type has an entry.</summary>
    public static Dictionary<ObjectiveType, int> EarnedCoinsOnLevel { get; } = AllTypes.ToDictionary(t => t, _ => 0);

    /// <summary>The objectives art by holiday name ("none", "halloween").</summary>
    public static Dictionary<string, ObjectivesAssetBase?> AllSettings { get; } = new(StringComparer.Ordinal);

    /// <summary>The art in use, or null.</summary>
    public static ObjectivesAssetBase? Settings { get; private set; }

    /// <summary>The seven trackers in the fixed order: score, custom event, no trash, no banished, no expired, guests, time.</summary>
    public static IReadOnlyList<ILevelObjective> Objectives { get; private set; } = Array.Empty<ILevelObjective>();

    /// <summary>Loads the plain and the holiday art.</summary>
    public override void Init()
    {
        AllSettings[NoHoliday] = ArtAssets.TryLoad<ObjectivesAssetBase>(ArtPaths[0], nameof(ObjectivesController));
        AllSettings[Halloween] = ArtAssets.TryLoad<ObjectivesAssetBase>(ArtPaths[1], nameof(ObjectivesController));
    }

    /// <summary>The plain and the holiday art's asset paths, in that order.</summary>
    internal static readonly string[] ArtPaths = { ObjectivesAssetBase.ResourceRoot + "Base", ObjectivesAssetBase.ResourceRoot + "_" + Halloween };

    /// <summary>Makes the trackers, loads them for the current level and picks the art of the running holiday.</summary>
    public override void PostLoad()
    {
        ScoreObjective = new IScoreObjective();
        CustomObjective = new ICustomEventObjective();
        NoTrash = new INoTrashObjective();
        NoBanished = new INoBanished();
        NoExpired = new INoExpiredObjective();
        GuestsObjective = new IGuestObjective();
        TimeObjective = new ITimeObjective();
        Objectives = new ILevelObjective[] { ScoreObjective, CustomObjective, NoTrash, NoBanished, NoExpired, GuestsObjective, TimeObjective };
        Reload();
        var holidays = ProjectContext.Current?.TryResolve<HolidaysManager>();
        var running = holidays?.CheckEvent(Halloween) != null ? Halloween : NoHoliday;
        Settings = AllSettings.GetValueOrDefault(running);
    }

    /// <summary>The level's time limit runs in the game-state frame.</summary>
    public override void Update() => TimeObjective?.Update();

    /// <summary>Clears the earned coins and loads every tracker from the current level's data (which may be absent).</summary>
    public void Reload()
    {
        var progress = ProgressController.Instance;
        var levelData = progress == null ? null : ConfsController.Instance?.FindLevelData(progress.LevelId);
        foreach (var type in AllTypes) EarnedCoinsOnLevel[type] = 0;
        foreach (var objective in Objectives) objective.Reload(levelData);
    }

    /// <summary>The tracker serving an objective type: the constraints, guests and time by type, every other type the score.</summary>
    public static ILevelObjective? GetObjective(ObjectiveType type) => type switch
    {
        ObjectiveType.NoExpire => NoExpired,
        ObjectiveType.NoTrash => NoTrash,
        ObjectiveType.NoBanished => NoBanished,
        ObjectiveType.Guests => GuestsObjective,
        ObjectiveType.Time => TimeObjective,
        _ => ScoreObjective,
    };

    /// <summary>
    /// The coins the goals earned: the score kinds as the score goal reports them, and a flat bonus for a custom goal
    /// (at the no-expire rate) and each constraint that takes part. The caller sums the map.
    /// </summary>
    public static Dictionary<ObjectiveType, int> GetEarnedCoins()
    {
        ScoreObjective?.FillEarnedCoins(EarnedCoinsOnLevel);
        var bonus = GeneralConfigs.ObjectivesCoins;
        EarnedCoinsOnLevel[ObjectiveType.Build] = CustomObjective?.IsActive == true ? bonus[ObjectiveType.NoExpire] : 0;
        EarnedCoinsOnLevel[ObjectiveType.NoExpire] = NoExpired?.IsActive == true ? bonus[ObjectiveType.NoExpire] : 0;
        EarnedCoinsOnLevel[ObjectiveType.NoTrash] = NoTrash?.IsActive == true ? bonus[ObjectiveType.NoTrash] : 0;
        EarnedCoinsOnLevel[ObjectiveType.NoBanished] = NoBanished?.IsActive == true ? bonus[ObjectiveType.NoBanished] : 0;
        return EarnedCoinsOnLevel;
    }

    /// <summary>
    /// The icon of an objective type in a kind: the salon's regional icon when it has one, else the art in use;
    /// null without art or without an entry for the type.
    /// </summary>
    public static Sprite? GetSprite(ObjectiveType obj, TypeIcon type) => ArtAssets.Sprite(GetSpritePath(obj, type));

    /// <summary>The icon path <see cref="GetSprite"/> shows; null in the same cases.</summary>
    public static string? GetSpritePath(ObjectiveType obj, TypeIcon type)
    {
        var entry = Settings?.Get(obj);
        if (entry == null) return null;
        var regional = SalonConfig.Instance?.regionalAssets;
        if (regional != null && regional.TryGetObjectiveIcon(obj, type, out var icon) && !string.IsNullOrEmpty(icon)) return icon;
        return entry.Icon(type);
    }
}
