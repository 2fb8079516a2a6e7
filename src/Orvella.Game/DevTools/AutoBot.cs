using GoogleSheetUtils;
using Orvella.Bot.GamePlay;
using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.Events;
using Orvella.State;
using Orvella.Stats;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The automatic play bot of developer devices. Each frame (unless a debug panel is open) it picks the handler that
/// acts: the tutorial's while an overlay is shown or locks input, the level's while a level plays unpaused, the
/// dialogue's in a conversation, else the menu's; then it applies its time-scale rule. At the end of the run's last
/// level it writes the run's statistics and starts the next run from the saved snapshot, until its runs are done.
/// Lifecycle: Awake takes the single slot and makes the handlers; OnEnable writes its journal entry and skips ads;
/// Start takes the snapshot and, away from the start level, asks for the jump there (made once the scene's salon is
/// in); OnDisable undoes the ads mode and tells the level handler; OnDestroy writes the final entry and sets the time
/// scale back to 1.
/// </summary>
public partial class AutoBot : Behaviour
{
    /// <summary>The scene the bot loads to play a level.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>The preference that remembers the win-streak window's last shown level.</summary>
    public const string WinStreakMilestoneKey = "WinStreakWindow_ShownMilestoneLevel";

    private static AutoBot? _instance;

    /// <summary>The statistics service, from the container.</summary>
    [Inject] public IGameStatsService? StatsService { get; set; }

    private AdsController? adsController;
    private GoogleSheet? sheet;
    private Promise? auth;
    private int currentRun = 1;
    private PlayerStateStat? initialState;
    private IAutoBotHandler? currentHandler;
    private SharedParams sharedParams = null!;
    private GameEventsObserver? gameEventsObserver;
    private LevelAutoBot levelHandler = null!;
    private TutorAutoBot tutorHandler = null!;
    private CutsceneAutoBot cutsceneHandler = null!;
    private MenuAutoBot menuHandler = null!;
    private DialogueAutoBot dialogueHandler = null!;
    private TimeScaleManager timeScaleManager = null!;
    private bool autoFinishEnabled;
    private LevelId? pendingStart;
    private bool runUnderWay;
    private bool holdsSlot;
    private Action<Level_End>? onLevelEnd, onAutoFinish;

    /// <summary>The bot that holds the single slot, or null.</summary>
    public static AutoBot? Instance => _instance is { IsDestroyed: false } bot ? bot : null;

    /// <summary>Level index (counted from 0) at which auto finish removes the bot.</summary>
    public int AutoFinishLevel { get; set; }

    /// <summary>The shared record of settings and counters.</summary>
    public SharedParams SharedParams => sharedParams;

    /// <summary>The level handler.</summary>
    public LevelAutoBot LevelHandler => levelHandler;

    /// <summary>The handler that acted in the last frame, or null.</summary>
    public IAutoBotHandler? CurrentHandler => currentHandler;

    /// <summary>The run in progress, from 1.</summary>
    public int CurrentRun => currentRun;

    /// <summary>The snapshot every further run starts from.</summary>
    public PlayerStateStat? InitialState => initialState;

    /// <summary>True once the bot ended its work itself (its last run, or auto finish), so nothing should bring it back.</summary>
    public bool FinishedWork { get; private set; }

    /// <summary>The start level the bot jumps to once the salon of this scene is in, or null.</summary>
    public LevelId? PendingStart => pendingStart;

    /// <summary>True once the game scene's salon has loaded (and no load of it is under way).</summary>
    public static bool IsSalonLoaded => GameController.Instance is { IsDestroyed: false, IsLoadingLocation: false, LocationScene: not null };

    /// <summary>The handler between levels.</summary>
    public MenuAutoBot MenuHandler => menuHandler;

    /// <summary>True while the menu handler acts (the time scale is then left alone).</summary>
    public bool IsMenuHandlerActing => ReferenceEquals(currentHandler, menuHandler);

    /// <summary>Takes the rewarded-video controller (the game state's when none is given).</summary>
    public void Init(AdsController? ads) => adsController = ads;

    public LevelId? StartLevel { get => sharedParams.StartLevel; set => sharedParams.StartLevel = value; }
    public LevelId? EndLevel { get => sharedParams.EndLevel; set => sharedParams.EndLevel = value; }
    public int RunCount { get => sharedParams.RunCount; set => sharedParams.RunCount = value; }
    public JournalUpgradesMode JournalUpgradesMode { get => sharedParams.JournalUpgradesMode; set => sharedParams.JournalUpgradesMode = value; }
    public SessionsSchedule SessionsSchedule => sharedParams.SessionsSchedule;
    public int LossesForBooster { get => sharedParams.LossesForBooster; set => sharedParams.LossesForBooster = value; }
    public int LossesForForcedUpgrade { get => sharedParams.LossesForForcedUpgrade; set => sharedParams.LossesForForcedUpgrade = value; }
    public bool LoggerEnabled { get => sharedParams.JournalEnabled; set => sharedParams.JournalEnabled = value; }
    public float ReactionSpeed { get => levelHandler.ReactionSpeed; set => levelHandler.ReactionSpeed = value; }

    /// <summary>The game's speed while the bot plays, kept within 0.1 and 15.</summary>
    public float TargetTimeScale { get => sharedParams.TargetTimeScale; set => sharedParams.TargetTimeScale = value; }

    /// <summary>Whether the menu handlers emulate a player's sessions; a change makes them choose their handlers anew.</summary>
    public bool SessionEmulationEnabled
    {
        get => sharedParams.SessionEmulationEnabled;
        set
        {
            sharedParams.SessionEmulationEnabled = value;
            menuHandler.HandleSessionEmulationChanged();
        }
    }

    /// <summary>Where run statistics go; choosing the spreadsheet starts its authorisation.</summary>
    public StatsSaveTarget SaveStats
    {
        get => sharedParams.SaveStats;
        set
        {
            sharedParams.SaveStats = value;
            if (value == StatsSaveTarget.Google) TryAuthorize();
        }
    }

    /// <summary>Whether the bot removes itself on reaching <see cref="AutoFinishLevel"/>.</summary>
    public bool AutoFinishEnabled
    {
        get => autoFinishEnabled;
        set
        {
            if (value == autoFinishEnabled) return;
            autoFinishEnabled = value;
            onAutoFinish ??= HandleAutoFinish;
            if (value) EventManager.Subscribe(this, onAutoFinish);
            else EventManager.Unsubscribe(onAutoFinish);
        }
    }

    /// <summary>Whether the servant of a role has work in hand (the designers' decisions ask).</summary>
    public bool IsServantBusy(Servant.Role role) => levelHandler.IsServantBusy(role);

    /// <summary>The current settings and run progress.</summary>
    public ConfigState GetConfigState() => new()
    {
        LoggerEnabled = LoggerEnabled,
        TargetTimeScale = TargetTimeScale,
        JournalUpgradesMode = JournalUpgradesMode,
        AutoFinishEnabled = AutoFinishEnabled,
        SessionEmulationEnabled = SessionEmulationEnabled,
        LossesForBooster = LossesForBooster,
        LossesForForcedUpgrade = LossesForForcedUpgrade,
        SessionsSchedule = SessionsSchedule,
        StartLevel = StartLevel,
        EndLevel = EndLevel,
        RunCount = RunCount,
        SaveStats = SaveStats,
        CurrentRun = currentRun,
        InitialState = initialState,
        RunUnderWay = runUnderWay,
    };

    /// <summary>Takes settings and run progress, in the order that keeps the setters' side effects right.</summary>
    public void ApplyConfigState(ConfigState state)
    {
        LoggerEnabled = state.LoggerEnabled;
        TargetTimeScale = state.TargetTimeScale;
        JournalUpgradesMode = state.JournalUpgradesMode;
        AutoFinishEnabled = state.AutoFinishEnabled;
        SessionEmulationEnabled = state.SessionEmulationEnabled;
        LossesForBooster = state.LossesForBooster;
        LossesForForcedUpgrade = state.LossesForForcedUpgrade;
        StartLevel = state.StartLevel;
        EndLevel = state.EndLevel;
        SaveStats = state.SaveStats;
        RunCount = state.RunCount;
        currentRun = state.CurrentRun;
        initialState = state.InitialState;
        runUnderWay = state.RunUnderWay;
        if (state.SessionsSchedule != null) SessionsSchedule.Set(state.SessionsSchedule);
    }

    /// <summary>Removes the bot with its object.</summary>
    public void Destroy() => Destroy(GameObject);

    /// <summary>Ends the bot's work for good: it removes itself, and nothing brings it back.</summary>
    public void FinishWork()
    {
        FinishedWork = true;
        Destroy();
    }

    /// <summary>Wakes once: takes the single slot (a second bot removes itself) and makes its handlers.</summary>
    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Log.Warning("Only one AutoBot instance is supported and is instantiated, so this instance will be destroyed!");
            Destroy(GameObject);
            return;
        }
        _instance = this;
        holdsSlot = true;
        sharedParams = new SharedParams();
        levelHandler = new LevelAutoBot(sharedParams);
        tutorHandler = new TutorAutoBot();
        cutsceneHandler = new CutsceneAutoBot();
        menuHandler = new MenuAutoBot(sharedParams);
        dialogueHandler = new DialogueAutoBot(sharedParams);
        gameEventsObserver = new GameEventsObserver(sharedParams);
        timeScaleManager = new TimeScaleManager(this);
        onLevelEnd = HandleLevelEnd;
        EventManager.Subscribe(this, onLevelEnd);
    }

    /// <summary>Enabled: its journal entry, and rewarded videos are skipped with their reward.</summary>
    protected override void OnEnable()
    {
        if (!holdsSlot) return;
        adsController ??= AdsController.Instance;
        sharedParams.WriteJournal("AutoBotEnabled", "JournalUpgradesMode: " + JournalUpgradesMode + "\n" + SessionsSchedule + "\nLooseStreakForBooster: " + LossesForBooster);
        if (adsController != null) adsController.ShowAdvertisementMode = ShowAdMode.SkipAdCheat;
    }

    /// <summary>Before the first frame: to the start level when elsewhere, then the snapshot every run starts from.</summary>
    protected override void Start()
    {
        if (!holdsSlot) return;
        // The switch loads the game scene again, which must wait for the salon this scene is loading: a second load
        // asked for meanwhile is refused, and the salon that was loading would stay with the progress elsewhere.
        // Only the run's first bot jumps: later scene loads (a salon switch) bring bots to a run that has moved on.
        if (StartLevel is { } start && ProgressController.Instance is { } progress && progress.LevelId != start && !runUnderWay) pendingStart = start;
        else if (ProgressController.Instance != null) runUnderWay = true;
        initialState = StatsService?.GetPlayerSnapshot() ?? initialState;
        TryAuthorize();
    }

    /// <summary>One frame: choose the acting handler, let it act, then the time-scale rule.</summary>
    protected override void Update()
    {
        if (!holdsSlot || DebugScreen.IsPanelActive) return;
        if (pendingStart is { } start)
        {
            // Nothing acts before the jump: a press on this scene's menu would play the wrong level.
            if (!IsSalonLoaded) return;
            pendingStart = null;
            if (SaveStats != StatsSaveTarget.None) StatsService?.Clear();
            SwitchToLevel(start);
            return;
        }
        var tutor = TutorScreen.Instance;
        if (CutsceneAutoBot.Playing != null) currentHandler = cutsceneHandler;
        else if (tutor != null && (tutor.IsShown || tutor.LockEnabled)) currentHandler = tutorHandler;
        else if (LevelController.Instance is { IsPlaying: true } && PauseController.Instance is not { IsPaused: true })
        {
            if (!ReferenceEquals(currentHandler, levelHandler))
            {
                currentHandler = levelHandler;
                levelHandler.Reset();
            }
        }
        else if (DialogueManager.IsConversationActive)
        {
            if (!ReferenceEquals(currentHandler, dialogueHandler))
            {
                currentHandler = dialogueHandler;
                dialogueHandler.Reset();
            }
        }
        else currentHandler = menuHandler;
        currentHandler.Update();
        timeScaleManager.Update();
    }

    /// <summary>Disabled: ads show again, the level handler lets go, and listeners hear of it.</summary>
    protected override void OnDisable()
    {
        if (!holdsSlot) return;
        if (adsController != null) adsController.ShowAdvertisementMode = ShowAdMode.Default;
        levelHandler.OnDisable();
        EventManager.Fire(new BotDisabledEvent(this));
    }

    /// <summary>Gone: listeners off, the last journal entry, the normal speed back, and the slot free.</summary>
    protected override void OnDestroy()
    {
        if (!holdsSlot) return;
        if (autoFinishEnabled && onAutoFinish != null) EventManager.Unsubscribe(onAutoFinish);
        if (onLevelEnd != null) EventManager.Unsubscribe(onLevelEnd);
        gameEventsObserver?.HandleDestroy();
        sharedParams.HandleDestroy();
        // The rest of the journal is saved off the frame.
        sharedParams.Journal.Dispose();
        Time.TimeScale = 1f;
        holdsSlot = false;
        if (_instance == this) _instance = null;
        if (FinishedWork) BotRun.Current?.BotFinished();
    }

    private void HandleAutoFinish(Level_End e)
    {
        if (ProgressController.Instance is not { } progress || progress.LevelId.Level != AutoFinishLevel) return;
        FinishWork();
    }
}
