using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The state machine of one level: prepares the level's director, begins play, judges every objective change (win,
/// failed window, or play goes on), runs the failure path with its second-chance offer, settles the end (progress,
/// coins, music, statistics, <c>Level_End</c>) and asks for the result window 2 s of game time later.
/// States: idle (not playing, not ended) → playing → failing (playing, ended) → ended (not playing) or back to playing
/// after a used second chance; exited (playing, ended) after <see cref="ForceEndGame"/>; <see cref="Reset"/> → idle.
/// </summary>
public class LevelController : MonobehSingleton<LevelController>
{
    /// <summary>Seconds of game time between the end of a level and its result window.</summary>
    public const float ResultWindowDelay = 2f;

    private readonly Action<Window_Hide> onWindowHide;
    private readonly Action<Game_SecondChanceUsed> onSecondChanceUsed;
    private readonly Action<Game_SecondChanceRejected> onSecondChanceRejected;
    private readonly Action<Objective_Update> onObjectiveUpdate;
    private bool _isPlaying;
    private bool _ended;
    private LevelDirector? _activeDirector;
    private bool _isLevelHard;
    private Coroutine? preparation;

    /// <summary>The object under which the directors of all the salon's levels live, one child per level, named like it.</summary>
    public GameObject? levelContainer;

    /// <summary>How guests' orders move their moods in this level, unless a mood has its own.</summary>
    public Mood.Settings moodSettings;

    /// <summary>The level the last <see cref="GameEnd"/> settled (won or lost), which the progress may already have left behind.</summary>
    public LevelId EndedLevel { get; private set; } = LevelId.Unknown;

    /// <summary>Invoked as the last step of <see cref="BeginLevel"/>.</summary>
    public event Action? OnLevelBegin;

    /// <summary>Raised by every suite whose owner is set (also to the same guest), with that suite.</summary>
    public event Action<Suite>? OnSuitesChanged;

    /// <summary>Tells the listeners of <see cref="OnSuitesChanged"/> that a suite's owner was set.</summary>
    public void RaiseSuitesChanged(Suite suite) => OnSuitesChanged?.Invoke(suite);

    /// <summary>Raised with every guest that counts for the level when its Logic tree starts; emptied when the controller is disabled.</summary>
    public event Action<Guest>? OnGuestSpawned;

    /// <summary>Tells the listeners of <see cref="OnGuestSpawned"/> that a guest's Logic tree started.</summary>
    public void RaiseGuestSpawned(Guest guest) => OnGuestSpawned?.Invoke(guest);

    public LevelController()
    {
        onWindowHide = HandleLevelFailedClosed;
        onSecondChanceUsed = HandleSecondChanceUsed;
        onSecondChanceRejected = HandleSecondChanceRejected;
        onObjectiveUpdate = OnObjectiveUpdate;
    }

    /// <summary>The second-chance offer; the game state's second-chance controller installs itself, tests their doubles.</summary>
    public static ISecondChance SecondChance { get; set; } = new NoSecondChance();

    // A sample set by a window walk (or a world torn down whole) must not stand for the next world's second chance.
    [ProcessReset]
    private static void ForgetSecondChance() => SecondChance = new NoSecondChance();

    /// <summary>The level's windows (<see cref="LevelWindows"/>); tests put their own recorders here.</summary>
    public static ILevelWindows Windows { get; set; } = new LevelWindows();

    /// <summary>
    /// True from <see cref="BeginLevel"/> until <see cref="GameEnd"/> or <see cref="Reset"/>; whenever play stops, every
    /// servant's task queue empties.
    /// </summary>
    public bool IsPlaying
    {
        get => _isPlaying;
        set
        {
            _isPlaying = value;
            if (!value) TaskQueue.ClearAll();
        }
    }

    /// <summary>A decision to end the level has been taken; objective changes are not judged.</summary>
    public bool IsEnded => _ended;

    /// <summary>True from a successful <see cref="Prepare"/> until <see cref="Reset"/>.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>The director chosen by the last preparation, or null.</summary>
    public LevelDirector? ActiveDirector => _activeDirector;

    private static bool IsInstantTest => LevelIntroController.Instance?.sceneType == LevelIntroController.SceneType.NoDirectorInstantTest;

    protected override void OnEnable()
    {
        EventManager.Subscribe(this, onWindowHide);
        EventManager.Subscribe(this, onSecondChanceUsed);
        EventManager.Subscribe(this, onSecondChanceRejected);
        EventManager.Subscribe(this, onObjectiveUpdate);
    }

    protected override void OnDisable()
    {
        OnGuestSpawned = null;
        EventManager.Unsubscribe(onWindowHide);
        EventManager.Unsubscribe(onSecondChanceUsed);
        EventManager.Unsubscribe(onSecondChanceRejected);
        EventManager.Unsubscribe(onObjectiveUpdate);
    }

    protected override void Start() => Reset();

    /// <summary>Every objective's per-frame step, after all frame updates, active or not; the time limit has its own.</summary>
    protected override void LateUpdate()
    {
        // The level clock advances in the game-state loop; a second step here ran every level out in half its time.
        var clock = ObjectivesController.TimeObjective;
        // By index: a foreach over the list's interface boxes an enumerator every frame.
        var objectives = ObjectivesController.Objectives;
        for (var i = 0; i < objectives.Count; i++)
        {
            if (!ReferenceEquals(objectives[i], clock)) objectives[i].Update();
        }
    }

    /// <summary>
    /// Picks the level's director under <see cref="levelContainer"/>, activates it and starts its preparation; false,
    /// after logging the error, when the level's data or its director is missing (the caller goes back to the menu).
    /// </summary>
    public bool Prepare(LevelId levelId, LevelData? data)
    {
        if (_activeDirector != null && !_activeDirector.IsDestroyed) _activeDirector.GameObject.SetActive(false);
        _activeDirector = null;
        // A preparation still running belongs to the level before; its guests must not join this one's.
        StopRoutine(preparation);
        preparation = null;
        if (data == null)
        {
            Log.Error("Failed to get levelInfo with levelId: {0}", levelId);
            return false;
        }
        LevelDirector? chosen = null;
        foreach (var director in levelContainer?.GetComponentsInChildren<LevelDirector>(includeInactive: true) ?? Array.Empty<LevelDirector>())
        {
            if (director.GameObject.Name == data.Name) chosen = director;
            director.GameObject.SetActive(false);
        }
        if (chosen == null)
        {
            Log.Error("Failed to load LevelDirector " + data.Name);
            return false;
        }
        _activeDirector = chosen;
        // A level's guests and orders follow from the run's seed, the level and the attempt alone, not from how many
        // numbers the menu happened to draw before it (its idle characters draw as they go, frame by frame).
        GameRandom.SeedFor("level " + levelId + " attempt " + (ProgressController.Instance?.FailCount ?? 0));
        chosen.GameObject.SetActive(true);
        preparation = StartRoutine(chosen.Prepare(data));
        IsPrepared = true;
        return true;
    }

    /// <summary>Resets the active objectives, drops every objective's hold on its level and stops play.</summary>
    public void Reset()
    {
        if (IsInstantTest) return;
        foreach (var objective in ObjectivesController.Objectives)
        {
            objective.Release();
            if (objective.IsActive) objective.Reset();
        }
        _ended = false;
        IsPlaying = false;
        IsPrepared = false;
    }

    /// <summary>Starts play: objectives reset and started, a life taken, armed boosters spent, the director told.</summary>
    public void BeginLevel()
    {
        if (IsInstantTest)
        {
            _isPlaying = true;
            return;
        }
        Reset();
        IsPrepared = _activeDirector != null;
        _isPlaying = true;
        LivesController.Instance?.DropLive();
        BoostersController.Instance?.SpendActiveBoosters();
        foreach (var objective in ObjectivesController.Objectives)
            if (objective.IsActive) objective.Start();
        SendLevelEvent("level-started");
        EventManager.Fire(new Level_Started());
        Log.Info("Level started {0}", ProgressController.Instance?.LevelId.ToString() ?? "");
        OnLevelBegin?.Invoke();
    }

    /// <summary>The decision after an objective changed: win, failed window, or play goes on.</summary>
    public void OnObjectiveUpdate(Objective_Update update)
    {
        if (_ended || !_isPlaying) return;
        bool all = true, allow = false, force = false;
        // By index: a foreach over the list's interface boxes an enumerator at every objective's change.
        var objectives = ObjectivesController.Objectives;
        for (var i = 0; i < objectives.Count; i++)
        {
            var objective = objectives[i];
            if (!objective.IsActive) continue;
            all &= objective.IsComplete;
            allow |= objective.AllowToContinue;
            force |= objective.ForceLevelEnd;
        }
        var end = force || !all ? force : !allow;
        _ended = end;
        if (!end) return;
        if (all) GameEnd(true);
        else Windows.ShowLevelFailed(AfterLevelFailed);
    }

    /// <summary>A hidden failed window leads to the second-chance offer when one can be had, else to the loss.</summary>
    public void HandleLevelFailedClosed(Window_Hide hide)
    {
        if (hide.Window == null || hide.Window.Type != WindowType.LevelFailedWindow) return;
        AfterLevelFailed();
    }

    /// <summary>A used second chance resumes play; the next change is judged again.</summary>
    public void HandleSecondChanceUsed(Game_SecondChanceUsed used) => _ended = false;

    /// <summary>A declined second chance loses the level.</summary>
    public void HandleSecondChanceRejected(Game_SecondChanceRejected rejected) => GameEnd(false);

    /// <summary>Settles the level: statistics, progress, director, music and coins, then <c>Level_End</c>; the result window follows.</summary>
    public void GameEnd(bool win)
    {
        IsPlaying = false;
        LevelTreesAhead.LevelEnded();
        var progress = ProgressController.Instance;
        var levelId = progress?.LevelId ?? default;
        EndedLevel = levelId;
        var levelData = progress == null ? null : ConfsController.Instance?.FindLevelData(levelId);
        _isLevelHard = levelData?.IsHard ?? false;
        progress?.LevelJustCompleted.Set(levelData);
        LevelStats.Instance?.LevelEnded(win, exited: false, ragequit: false);
        if (win) progress?.CompleteLevel();
        else progress?.LoseLevel();
        foreach (var objective in ObjectivesController.Objectives) objective.Release();
        if (_activeDirector != null && !_activeDirector.IsDestroyed) _activeDirector.GameObject.SetActive(false);
        if (win)
        {
            Sound.PlayMusic(AudioEvent.LevelWin, loop: false, volume: 1f);
        }
        else
        {
            Sound.PlayMusic(AudioEvent.LevelLose, loop: false, volume: 1f);
            var consolation = ConsolationCoins(ObjectivesController.ScoreObjective?.GoldScore ?? 0);
            if (consolation > 0) BalanceController.Instance?.AddCoins(consolation, "");
        }
        progress?.LevelJustCompleted.Set(win);
        var extraCoins = win ? AdditionalCoins() : null;
        StartRoutine(LevelEndWindowLauncher(win, extraCoins));
        EventManager.Fire(new Level_End(levelId, win, forced: false));
    }

    /// <summary>The coins of a lost level: half the gold score, rounded up.</summary>
    public static int ConsolationCoins(int goldScore) => (int)Math.Ceiling(0.5 * goldScore);

    /// <summary>Credits the goal coins of a won level (twice on a hard level) and returns them per type, undoubled.</summary>
    public Dictionary<ObjectiveType, int> AdditionalCoins()
    {
        var earned = ObjectivesController.GetEarnedCoins();
        var sum = earned.Values.Sum();
        if (_isLevelHard) sum <<= 1;
        if (sum > 0) BalanceController.Instance?.AddCoins(sum, "");
        return earned;
    }

    /// <summary>Opens the result window after <see cref="ResultWindowDelay"/> seconds of game time.</summary>
    public IEnumerator LevelEndWindowLauncher(bool win, Dictionary<ObjectiveType, int>? extraCoins)
    {
        yield return new WaitForSeconds(ResultWindowDelay);
        if (win) Windows.ShowWin(extraCoins ?? new Dictionary<ObjectiveType, int>(), _isLevelHard, this);
        else Windows.ShowRetry();
    }

    /// <summary>The level is left from the pause menu: ended and recorded as exited; the caller fires the event and leaves.</summary>
    public void ForceEndGame()
    {
        _ended = true;
        LevelStats.Instance?.LevelEnded(allComplete: false, exited: true, ragequit: false);
    }

    /// <summary>Sends a string event to the director's tree; nothing without a director or tree.</summary>
    public void SendLevelEvent(string eventName) => LevelDirector.Instance?.Behavior?.SendEvent(eventName);

    private void AfterLevelFailed()
    {
        if (SecondChance.IsSecondChanceAvailable && SecondChance.HasEnoughCrystals) Windows.ShowSecondChance();
        else GameEnd(false);
    }
}
