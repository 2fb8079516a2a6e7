using Data.Configs;
using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.WinStreak;

/// <summary>
/// Keeps the player's win streak (save element "win_streak"): a timed run of won levels in one salon, started from
/// the menu at a configured level, with golden orders in its levels, one paid prolongation when the time runs out,
/// and an end prize. States: Inactive → InProgress → Win, Lose or TimeOver (prize pending) → Inactive once the prize
/// is collected; an InProgress streak pauses as Inactive while another salon is loaded.
/// </summary>
public sealed partial class WinStreakController : StateController<WinStreakController>
{
    private readonly Action<Level_Prepare> onLevelPrepare;
    private readonly Action<Level_End> onLevelEnd;
    private readonly Action<LoadingScreenAction> onLoading;
    private readonly Action<Order.StateChange> onOrderState;
    private readonly Action<Order.LockChange> onOrderLock;
    private readonly GoldenOrdersLogic goldenOrders = new();
    private State state = new();
    private WinStreakConfig? activeConfig;
    private bool levelWon;
    private bool tutorListening;
    private bool? forcedStartAvailable, forcedMilestone, forcedReward;

    public WinStreakController(GameState owner) : base(owner)
    {
        onLevelPrepare = _ => HandleLevelPrepare();
        onLevelEnd = HandleLevelEnd;
        onLoading = HandleLoading;
        onOrderState = e => CheckGoldenTutor(e.order);
        onOrderLock = e => CheckGoldenTutor(e.order);
        goldenOrders.IsActive = () => CurrentState == StreakState.InProgress;
    }

    /// <summary>The streak's clock; the device's UTC time unless a test or tool puts its own.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => TimeUtils.DeviceUtcNow;

    /// <summary>Shows the golden-order tutorial for an order and calls back when it is done; none: no tutorial.</summary>
    public Action<Order, Action>? GoldenOrderTutor { get; set; }

    /// <summary>The in-level golden-order draw.</summary>
    public GoldenOrdersLogic GoldenOrders => goldenOrders;

    /// <summary>Where the streak stands.</summary>
    public StreakState CurrentState
    {
        get => (StreakState)state.CurrentStreakState;
        internal set => state.CurrentStreakState = (int)value;
    }

    /// <summary>Where the prolongation stands.</summary>
    public StreakProlongState ProlongState => (StreakProlongState)state.ProlongState;

    /// <summary>The streak ended and its prize waits in the end window's chest.</summary>
    public bool IsRewardAvailable
    {
        get => forcedReward ?? CurrentState is StreakState.TimeOver or StreakState.Lose or StreakState.Win;
        internal set => forcedReward = value;
    }

    /// <summary>The stored configuration unless the streak is inactive.</summary>
    public WinStreakConfig? ActiveStreakConfig => CurrentState == StreakState.Inactive ? null : activeConfig;

    /// <summary>The stored configuration while the prize is pending.</summary>
    public WinStreakConfig? EndedStreakConfig => IsRewardAvailable ? activeConfig : null;

    /// <summary>After a won level with no streak stored: the current salon's first streak starting at the current level.</summary>
    public WinStreakConfig? AvailableToStartStreakConfig
    {
        get
        {
            if (!state.StreakStartAvailableOnLevel || activeConfig != null) return null;
            return CurrentLevel is { } level ? GetConfig(level) : null;
        }
    }

    /// <summary>The last level was won and a streak starts at the current level.</summary>
    public bool IsStreakStartAvailable
    {
        get => forcedStartAvailable ?? (state.StreakStartAvailableOnLevel && AvailableToStartStreakConfig != null);
        internal set => forcedStartAvailable = value;
    }

    /// <summary>The end of the streak: the start plus its minutes, or the prolongation moment plus the prolongation's.</summary>
    public DateTime StreakEndDate
    {
        get
        {
            if (activeConfig == null) return DateTime.UnixEpoch;
            var minutes = ProlongState == StreakProlongState.Prolonged ? activeConfig.ProlongTime : activeConfig.TimeMins;
            return state.StreakStartDate.AddMinutes(minutes);
        }
    }

    /// <summary>Time to the end, never negative.</summary>
    public TimeSpan StreakTimeLeft
    {
        get
        {
            var left = StreakEndDate - UtcNow();
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>The player can pay for the prolongation.</summary>
    public bool HasCrystalsForProlong => (BalanceController.Instance?.Cryst ?? 0) >= ProlongPrice;

    /// <summary>Crystals a prolongation costs.</summary>
    public int ProlongPrice => activeConfig?.ProlongPrice ?? 0;

    /// <summary>Minutes a prolongation grants.</summary>
    public int ProlongTime => activeConfig?.ProlongTime ?? 0;

    /// <summary>Golden orders of the current level while the streak runs, else 0.</summary>
    public int GoldenOrdersCount =>
        CurrentState == StreakState.InProgress && activeConfig != null && CurrentLevel is { } level ? activeConfig.GetOrdersCount(level.Level) : 0;

    /// <summary>A milestone of the stored streak starts at the current level.</summary>
    public bool IsMilestoneLevel => activeConfig != null && CurrentLevel is { } level && activeConfig.IsMilestoneLevel(level.Level);

    /// <summary>The last level was won and the current level is a milestone of the running streak.</summary>
    public bool NewMilestonePresentationAllowed
    {
        get => forcedMilestone ?? (levelWon && IsMilestoneLevel);
        internal set => forcedMilestone = value;
    }

    /// <summary>The current level is in the streak's salon.</summary>
    public bool IsOnStartedStreakLocation =>
        CurrentLevel is { } level && !state.StreakStartLevel.IsUnknown
        && level.Region == state.StreakStartLevel.Region && level.Location == state.StreakStartLevel.Location;

    /// <summary>The level at which the streak started, <see cref="LevelId.Unknown"/> without one.</summary>
    public LevelId StreakStartLevel => state.StreakStartLevel;

    /// <summary>The golden-order tutorial has been shown.</summary>
    public bool LevelTutorShown => state.LevelTutorShown;

    /// <summary>A level of the streak's salon was started and has not ended.</summary>
    public bool LevelInProgress => state.LevelInProgress;

    private static LevelId? CurrentLevel => ProgressController.Instance?.LevelId;

    /// <summary>The first streak of a level's salon that starts at its level, or none.</summary>
    public static WinStreakConfig? GetConfig(LevelId level)
    {
        var confs = ConfsController.Instance;
        if (confs == null || !confs.TryGetLocationInfo(level.Region, level.Location, out var info) || info == null) return null;
        return info.WinStreakConfigs.FirstOrDefault(c => c.StartLevel == level.Level);
    }

    public override void Init()
    {
        EventManager.Subscribe(this, onLevelPrepare);
        EventManager.Subscribe(this, onLoading);
    }

    /// <summary>Reads the record; a level left running means the game stopped during a streak level, which loses it.</summary>
    public override void Load(XmlNode node)
    {
        var read = new State();
        read.Load(node);
        var config = ParseConfig(read.ActiveStreakConfig);
        state = read;
        activeConfig = config;
        // The offer was on screen when the game stopped; nobody will answer it, so it is made again.
        if (ProlongState == StreakProlongState.InProgress) state.ProlongState = (int)StreakProlongState.None;
        if (state.LevelInProgress) HandleStreakEnd(StreakState.Lose);
    }

    public override void Save(SaveElement element)
    {
        state.ActiveStreakConfig = ConfigElement(activeConfig);
        state.Save(element);
    }

    public override void Update() => CheckWinStreakEndByTime();

    public override void Stop()
    {
        EventManager.Unsubscribe(onLevelPrepare);
        EventManager.Unsubscribe(onLoading);
        EventManager.Unsubscribe(onLevelEnd);
        StopLevelListeners();
    }

    /// <summary>Starts the streak on offer (the start window); nothing when none is on offer.</summary>
    public void StartStreak()
    {
        var config = AvailableToStartStreakConfig;
        if (config == null || CurrentLevel is not { } level) return;
        activeConfig = config;
        state.StreakStartLevel = level;
        state.StreakStartDate = TruncateToSeconds(UtcNow());
        state.ProlongState = (int)StreakProlongState.None;
        CurrentState = StreakState.InProgress;
        state.StreakStartAvailableOnLevel = false;
        forcedStartAvailable = null;
        EventManager.Fire(new StartEvent());
        ChangeState();
    }

    /// <summary>The prolongation window opened; not saved, as an offer nobody answers is made again after a restart.</summary>
    public void SetProlongInProgress() => state.ProlongState = (int)StreakProlongState.InProgress;

    /// <summary>The prolongation was refused or closed; the next check ends the streak as timed out.</summary>
    public void CancelStreakProlongation()
    {
        state.ProlongState = (int)StreakProlongState.Canceled;
        ChangeState();
    }

    /// <summary>Buys the one prolongation: the price in crystals, the clock restarted now; nothing without the crystals.</summary>
    public bool ProlongStreak()
    {
        var balance = BalanceController.Instance;
        if (activeConfig == null || balance == null || ProlongState == StreakProlongState.Prolonged) return false;
        if (!balance.CanAfford(0, ProlongPrice)) return false;
        balance.RemoveCryst(ProlongPrice);
        state.StreakStartDate = TruncateToSeconds(UtcNow());
        state.ProlongState = (int)StreakProlongState.Prolonged;
        ChangeState();
        return true;
    }

    /// <summary>The prize the end window shows: the win reward after a won streak, the lose reward otherwise; none while no prize waits.</summary>
    public RewardContent? EndedStreakReward =>
        EndedStreakConfig is { } config ? (CurrentState == StreakState.Win ? config.WinReward : config.LoseReward) : null;

    /// <summary>
    /// Credits the ended streak's prize and closes the streak in one step, before the next save, so a restart
    /// neither loses nor repeats it. False when no prize waits.
    /// </summary>
    public bool CollectEndedStreakReward()
    {
        if (EndedStreakReward is not { } reward) return false;
        reward.ApplyReward(null, "");
        ApplyEndedStreakReward();
        return true;
    }

    /// <summary>Closes an ended streak whose prize was collected.</summary>
    public void ApplyEndedStreakReward()
    {
        if (!IsRewardAvailable || activeConfig == null) return;
        ResetStreak();
        ChangeState();
    }

    /// <summary>Developer devices: moves the streak's start back by hours.</summary>
    public void PlusTime(int hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        state.StreakStartDate = state.StreakStartDate.AddHours(-hours);
        ChangeState();
    }

    /// <summary>Developer devices, with no streak: offers a streak as if the last level had been won.</summary>
    public void SetStreakStartAvailableDebug()
    {
        if (!GeneralConfigs.IsCheater || activeConfig != null) return;
        state.StreakStartAvailableOnLevel = true;
        levelWon = true;
        ChangeState();
    }

    /// <summary>Tools and tests, on any device: offers the current level's streak as if the last level had been won.</summary>
    internal void OfferStreakStart()
    {
        if (activeConfig != null) return;
        state.StreakStartAvailableOnLevel = true;
        levelWon = true;
    }

    /// <summary>Ends the streak with a state; nothing without a start level.</summary>
    public void HandleStreakEnd(StreakState end)
    {
        if (state.StreakStartLevel.IsUnknown) return;
        if (end == StreakState.Inactive) ResetStreak();
        else CurrentState = end;
        EventManager.Fire(new EndEvent());
        ChangeState();
    }

    /// <summary>The end by level: the running streak is won once the current level reaches its end level.</summary>
    public void CheckWinStreakEndByLevel()
    {
        if (CurrentState != StreakState.InProgress || activeConfig == null || CurrentLevel is not { } level) return;
        var start = state.StreakStartLevel;
        if (level >= new LevelId(start.Region, start.Location, activeConfig.EndLevel)) HandleStreakEnd(StreakState.Win);
    }

    /// <summary>
    /// The end by time, each frame while no level is about to start: after the end date the one prolongation is
    /// offered, and once it was bought or refused the streak times out.
    /// </summary>
    public void CheckWinStreakEndByTime()
    {
        if (CurrentState != StreakState.InProgress) return;
        if (LevelStarter.Instance is { PlayWindowConfirm: true }) return;
        if (UtcNow() <= StreakEndDate) return;
        switch (ProlongState)
        {
            case StreakProlongState.InProgress:
                return;
            case StreakProlongState.Prolonged:
            case StreakProlongState.Canceled:
                HandleStreakEnd(StreakState.TimeOver);
                return;
            default:
                HandleStreakProlong();
                return;
        }
    }

    private void HandleStreakProlong()
    {
        if (activeConfig == null || CurrentState == StreakState.Inactive || state.StreakStartLevel.IsUnknown) return;
        MainMenuController.Instance?.WinStreakProlongActivityGenerator.Require(false);
    }

    private void HandleLevelPrepare()
    {
        EventManager.Subscribe(this, onLevelEnd);
        if (!IsOnStartedStreakLocation) return;
        state.LevelInProgress = true;
        ChangeState();
        if (CurrentState != StreakState.InProgress) return;
        if (!state.LevelTutorShown && !tutorListening)
        {
            tutorListening = true;
            EventManager.Subscribe(this, onOrderState);
            EventManager.Subscribe(this, onOrderLock);
        }
        goldenOrders.Unsubscribe();
        goldenOrders.Subscribe(this, GoldenOrdersCount);
    }

    private void HandleLevelEnd(Level_End end)
    {
        state.StreakStartAvailableOnLevel = end.Win;
        EventManager.Unsubscribe(onLevelEnd);
        if (!IsOnStartedStreakLocation) return;
        StopLevelListeners();
        levelWon = end.Win;
        if (!end.Win) HandleStreakEnd(StreakState.Lose);
        else if (CurrentState != StreakState.Inactive) CheckWinStreakEndByLevel();
        state.LevelInProgress = false;
        ChangeState();
    }

    private void HandleLoading(LoadingScreenAction action)
    {
        if (action.Subj != LoadingScreenAction.Subject.Shown) return;
        if (CurrentState != StreakState.Inactive && activeConfig == null)
        {
            Log.Error("Active streak config == null, but winStreak state is {0}!", CurrentState.ToString());
            ResetStreak();
            ChangeState();
        }
        var here = IsOnStartedStreakLocation;
        if (here && CurrentState == StreakState.Inactive && activeConfig != null) CurrentState = StreakState.InProgress;
        else if (!here && CurrentState == StreakState.InProgress) CurrentState = StreakState.Inactive;
        CheckWinStreakEndByLevel();
    }

    private void CheckGoldenTutor(Order? order)
    {
        if (order is not { IsGolden: true, CurrentState: Order.State.SERVABLE, IsLocked: false } || GoldenOrderTutor == null) return;
        StopTutorListeners();
        GoldenOrderTutor(order, () =>
        {
            state.LevelTutorShown = true;
            ChangeState();
        });
    }

    private void StopLevelListeners()
    {
        StopTutorListeners();
        goldenOrders.Unsubscribe();
    }

    private void StopTutorListeners()
    {
        tutorListening = false;
        EventManager.Unsubscribe(onOrderState);
        EventManager.Unsubscribe(onOrderLock);
    }

    private void ResetStreak()
    {
        state.LevelInProgress = false;
        activeConfig = null;
        state.ActiveStreakConfig = null;
        state.StreakStartLevel = LevelId.Unknown;
        state.ProlongState = (int)StreakProlongState.None;
        CurrentState = StreakState.Inactive;
        state.StreakStartDate = DateTime.UnixEpoch;
        forcedReward = null;
    }

    private static DateTime TruncateToSeconds(DateTime time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    private static WinStreakConfig? ParseConfig(XmlElement? element)
    {
        if (element == null) return null;
        try
        {
            return new WinStreakConfig().Load(element);
        }
        catch (Exception e) when (e is FormatException or XmlException or ArgumentException)
        {
            Log.Error("WinStreakController: the saved streak configuration cannot be read ({0}); the streak is dropped", e.Message);
            return null;
        }
    }

    private static XmlElement? ConfigElement(WinStreakConfig? config)
    {
        if (config == null) return null;
        var doc = new XmlDocument();
        var element = doc.CreateElement("active_streak");
        doc.AppendChild(element);
        config.Save(element);
        return element;
    }
}
