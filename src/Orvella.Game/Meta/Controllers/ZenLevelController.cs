using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.ZenLevel;

/// <summary>
/// The salons' zen levels (save element "zen_levels"): won levels, delivered upgrades and bought decorations add zen
/// points to the current salon; its zen level follows the points, and crossing a reward threshold of the zen level
/// the change started in leaves one pending zen reward for the chapter chest. The widget shows the change from the
/// shown pair to the actual one, so the controller keeps snapshots of both.
/// </summary>
public sealed partial class ZenLevelController : StateController<ZenLevelController>
{
    private static readonly List<ZenRewardContent> NoRewards = new();

    private readonly Action<Level_PreComplete> onLevelComplete;
    private readonly Action<Upgrades_UpgradeDelivered> onUpgradeDelivered;
    private readonly Action<DecorationBought> onDecorationBought;
    private readonly Action<LocationChanged> onLocationChanged;
    private State state = new();

    public ZenLevelController(GameState owner) : base(owner)
    {
        onLevelComplete = _ => OnLevelComplete();
        onUpgradeDelivered = OnUpgradeDelivered;
        onDecorationBought = OnDecorationBought;
        onLocationChanged = _ => ApplyDiff();
    }

    /// <summary>Where a points change came from.</summary>
    public enum Source
    {
        Cheats = 0,
        LevelComplete = 1,
        Upgrades = 2,
        Decoration = 3,
    }

    /// <summary>The actual state differs from the one last shown.</summary>
    public bool HasDiffParams { get; private set; }

    /// <summary>Snapshot of the shown state.</summary>
    public ZenLevelParams FromLevelParams { get; private set; } = new();

    /// <summary>Snapshot of the actual state.</summary>
    public ZenLevelParams ToLevelParams { get; private set; } = new();

    /// <summary>Set once the record and the salons are loaded.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Zen rewards collected so far.</summary>
    public int RewardsCollected => state.RewardsCollected;

    private static Progress.Location? Salon => ProgressController.Instance?.CurrentLocationState;

    private static LocationInfo? SalonInfo => ProgressController.Instance?.CurrentLocationInfo();

    public override void Init()
    {
        EventManager.Subscribe(this, onLevelComplete);
        EventManager.Subscribe(this, onUpgradeDelivered);
        EventManager.Subscribe(this, onDecorationBought);
        EventManager.Subscribe(this, onLocationChanged);
    }

    public override void Load(XmlNode node)
    {
        var read = new State();
        read.Load(node);
        state = read;
    }

    public override void PostLoad()
    {
        ValidateCurrentLevel();
        InitParams();
    }

    public override void Save(SaveElement element) => state.Save(element);

    public override void Reset()
    {
        EventManager.Unsubscribe(onLevelComplete);
        EventManager.Unsubscribe(onUpgradeDelivered);
        EventManager.Unsubscribe(onDecorationBought);
        EventManager.Unsubscribe(onLocationChanged);
        base.Reset();
    }

    /// <summary>
    /// Adds points to the current salon: its level follows, the first reward threshold of the old level crossed
    /// becomes the pending reward (big with a level-up), and <see cref="ZenPointsChanged"/> tells the new state.
    /// </summary>
    public void CheckProgress(Source source, int added)
    {
        var salon = Salon;
        if (added == 0 || salon == null) return;
        var record = salon.ZenLevel;
        var oldLevel = record.Level;
        var oldPoints = record.Points;
        var newPoints = oldPoints + added;
        var newLevel = GetCurrentZenLevelByZenPoints(newPoints);
        record.Level = newLevel;
        record.Points = newPoints;
        var crossed = GetRewardContentByZenLevel(oldLevel).FirstOrDefault(r => oldPoints < r.ZenPoints && r.ZenPoints <= newPoints);
        if (crossed != null)
        {
            state.Reward = new ProgressRewardInfo { Level = oldLevel, Active = true, Content = new RewardContent(crossed.Content.RewardsMap) };
            state.RewardBig = newLevel > oldLevel;
        }
        HasDiffParams = true;
        ToLevelParams = GetZenLevelParams(false, newLevel > oldLevel, added);
        EventManager.Fire(new ZenPointsChanged { param = ToLevelParams });
        Log.Info("ZenLevelController::CheckProgress > source: {0}, level: {1}, " + "points: {2}, levelup: {3}", source.ToString(), newLevel, newPoints, newLevel != oldLevel);
        ChangeState();
    }

    /// <summary>A zen reward waits to be collected.</summary>
    public bool IsRewardTime() => state.Reward is { Active: true };

    /// <summary>The pending reward record (none before any) and whether it came with a level-up.</summary>
    public ProgressRewardInfo? GetRewardInfo(out bool big)
    {
        big = state.RewardBig;
        return state.Reward;
    }

    /// <summary>Credits the pending reward (the chest's receive button) and counts it; nothing without one.</summary>
    public void TakeReward()
    {
        if (state.Reward is not { Active: true } reward) return;
        // Closed before the credit so no listener of the balance events can collect it a second time.
        reward.Active = false;
        state.RewardsCollected++;
        var level = ProgressController.Instance?.LevelId ?? LevelId.Unknown;
        reward.Content.ApplyReward(new Orvella.Analytics.Analytics.LevelProgressGiftSource(level), "");
        ChangeState();
    }

    /// <summary>The shown state catches up with the actual one (after the widget's animation, or a salon change).</summary>
    public void ApplyDiff()
    {
        if (!Initialized) return;
        Salon?.ZenLevel.Swap();
        HasDiffParams = false;
        ToLevelParams = GetZenLevelParams(false, false, 0);
        FromLevelParams = ToLevelParams;
        ChangeState();
    }

    /// <summary>Snapshot of the current salon's shown or actual zen state.</summary>
    public ZenLevelParams GetZenLevelParams(bool forShow, bool isLevelUp, int addedPoints)
    {
        var level = GetCurrentZenLevel(forShow);
        var next = GetNextZenLevel(forShow);
        return new ZenLevelParams
        {
            IsLevelUp = isLevelUp,
            IsMax = level >= GetMaxZenLevel(),
            AddedPoints = addedPoints,
            CurrPoints = GetCurrentZenPoints(forShow),
            CurrLevel = level,
            NextLevel = next,
            CurrLevelPoints = GetZenPointsByZenLevel(level),
            NextLevelPoints = GetZenPointsByZenLevel(next),
        };
    }

    /// <summary>The current salon's shown or actual zen level (1 without a salon record).</summary>
    public int GetCurrentZenLevel(bool forShow) => Salon?.ZenLevel is { } zen ? (forShow ? zen.ShowLevel : zen.Level) : 1;

    /// <summary>The current salon's shown or actual zen points.</summary>
    public int GetCurrentZenPoints(bool forShow) => Salon?.ZenLevel is { } zen ? (forShow ? zen.ShowPoints : zen.Points) : 0;

    /// <summary>One level up, at most the salon's highest.</summary>
    public int GetNextZenLevel(bool forShow) => Math.Min(GetCurrentZenLevel(forShow) + 1, GetMaxZenLevel());

    /// <summary>The current salon's highest zen level.</summary>
    public int GetMaxZenLevel() => SalonInfo?.ZenLevelCollection.LevelMax ?? 0;

    /// <summary>The points a zen level needs; 0 when the salon does not list it.</summary>
    public int GetZenPointsByZenLevel(int zenLevel) => SalonInfo?.ZenLevelCollection.LevelIndexUnique.FindUnique(zenLevel)?.NeedZenPoints ?? 0;

    /// <summary>The zen level of a points total in the current salon.</summary>
    public int GetCurrentZenLevelByZenPoints(int points) => SalonInfo is { } info ? LevelByPoints(info.ZenLevelCollection, points) : 1;

    /// <summary>
    /// The level of a points total over ascending rows: a row needing exactly the points gives its level, the first
    /// row needing more gives the level below it (at least 1), and past every row the highest level.
    /// </summary>
    public static int LevelByPoints(ZenLevelCollection levels, int points)
    {
        ArgumentNullException.ThrowIfNull(levels, "ZenLevelController.LevelByPoints");
        foreach (var row in levels)
        {
            if (row.NeedZenPoints == points) return row.ZenLevel;
            if (row.NeedZenPoints > points) return Math.Max(row.ZenLevel - 1, 1);
        }
        return levels.LevelMax;
    }

    /// <summary>A zen level's rewards in the current salon, in configuration order; empty when it has none.</summary>
    public List<ZenRewardContent> GetRewardContentByZenLevel(int zenLevel) =>
        SalonInfo?.ZenRewardCollection.RewardContentsByZenLevel?.GetValueOrDefault(zenLevel) ?? NoRewards;

    /// <summary>Developer devices: replaces the pending reward.</summary>
    public void SetDebugReward(ProgressRewardInfo reward, bool big)
    {
        if (!GeneralConfigs.IsCheater) return;
        state.Reward = reward;
        state.RewardBig = big;
        ChangeState();
    }

    /// <summary>Developer devices: sets the current salon's actual points.</summary>
    public void SetZenPoints(int points)
    {
        if (!GeneralConfigs.IsCheater) return;
        CheckProgress(Source.Cheats, points - GetCurrentZenPoints(false));
        EventManager.Fire(new ZenPointsShowChanged());
    }

    /// <summary>Stored points below the stored level's threshold are raised to it, and logged.</summary>
    public void ValidateCurrentLevel()
    {
        var zen = Salon?.ZenLevel;
        if (zen == null || SalonInfo == null) return;
        var computed = GetCurrentZenLevelByZenPoints(zen.Points);
        if (computed >= zen.Level) return;
        zen.Points = GetZenPointsByZenLevel(zen.Level);
        ChangeState();
        Log.Warning("ZenLevelController::ValidateCurrentLevel > " + "level jumped down from {0} to {1} -- fix it on {2}", zen.Level, computed, zen.Level);
    }

    private void InitParams()
    {
        FromLevelParams = GetZenLevelParams(true, false, 0);
        ToLevelParams = GetZenLevelParams(false, false, 0);
        if (FromLevelParams.CurrLevel != ToLevelParams.CurrLevel || FromLevelParams.CurrPoints != ToLevelParams.CurrPoints)
        {
            ToLevelParams.IsLevelUp = FromLevelParams.CurrLevel < ToLevelParams.CurrLevel;
            HasDiffParams = true;
        }
        Initialized = true;
    }

    private void OnLevelComplete()
    {
        var progress = ProgressController.Instance;
        var data = progress == null ? null : ConfsController.Instance?.FindLevelData(progress.LevelId);
        if (data != null) CheckProgress(Source.LevelComplete, data.ZenPoints);
    }

    private void OnUpgradeDelivered(Upgrades_UpgradeDelivered e)
    {
        if (string.IsNullOrEmpty(e.Name)) return;
        var shop = SalonConfig.Instance?.upgradeShop;
        if (shop == null || !shop.TryGetCurrentTierData(e.Name, out var tier)) return;
        CheckProgress(Source.Upgrades, tier.ZenPoints);
    }

    private void OnDecorationBought(DecorationBought e)
    {
        if (e.Earned) return;
        var spot = DecorationController.Instance?.GetDecorSpotState(e.SpotId)?.DecorSpotData;
        if (spot != null) CheckProgress(Source.Decoration, spot.ZenPoints);
    }
}
