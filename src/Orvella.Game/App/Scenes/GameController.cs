using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.Game;

/// <summary>
/// The starter of the scene "GameScene": loads the current salon into it, then switches between the main menu and
/// the level. A new player, for whom the main menu is still locked, goes straight into the level.
/// </summary>
public sealed partial class GameController : CommonStarter<GameController>
{
    /// <summary>The feature lock that keeps a new player out of the main menu.</summary>
    public const string MainMenuLockId = "MainMenu";

    /// <summary>Longest wait, in real seconds, for the loading bar to finish filling before the salon is shown.</summary>
    public const float MaxBarWait = 2f;

    private const float ZoomOutSeconds = 0.5f;
    private const float ZoomInSeconds = 1.0f;

    /// <summary>The location loader, given by the container (or before the scene wakes).</summary>
    public ILevelLoaderService? LevelLoaderService;

    /// <summary>What the scene needs of the game; the game state's controllers when none was given before the scene woke.</summary>
    public IServices? Services;

    private Scene? locationScene;
    private bool _levelStarted;
    private bool isLoading;
    private Exception? loadError;
    private string locationName = "";
    private LevelId? failedLevel;

    /// <summary>Given by the container; only stored.</summary>
    [Inject]
    public void Init(ILevelLoaderService loader) => LevelLoaderService = loader;

    /// <summary>The name of the salon scene this game scene loads.</summary>
    public string LocationName => locationName;

    /// <summary>The loaded salon scene, or null before it loaded or when its load failed.</summary>
    public Scene? LocationScene => locationScene;

    /// <summary>The failure of the salon load, if it failed.</summary>
    public Exception? LoadFailure => loadError;

    /// <summary>True from <see cref="StartLevel"/> until the next <see cref="ResetLevel"/>.</summary>
    public bool IsLevelStarted => _levelStarted;

    /// <summary>True while the salon's scene loads; a second load asked for meanwhile would be refused.</summary>
    public bool IsLoadingLocation => isLoading;

    /// <summary>Registers the starter, picks the salon, puts the menu to sleep and starts the salon's load.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        Services ??= new GameServices();

        var location = Services.CurrentLocation;
        if (location is { WIP: true }) location = Services.GetLastNonWIPLocation();
        locationName = location?.Name ?? "";

        var menu = MainMenuController.Instance;
        if (menu != null)
        {
            // The menu is the back key's menu even before it first wakes: while it is hidden the key does nothing.
            BackButtonSources.MainMenu = menu;
            menu.GameObject.SetActive(false);
        }

        Promise init;
        try
        {
            init = Services.InitializeContent();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            init = Promise.ResolvedPromise();
        }
        init.Finally(() =>
        {
            if (!IsDestroyed && GameObject.ActiveInHierarchy) StartRoutine(LoadLocation());
        });
    }

    /// <summary>The game state was built in the entry scene; this scene creates nothing at its start.</summary>
    protected override void Start()
    {
    }

    /// <summary>Leaves any level and shows the main menu, or goes into the level while the main menu is locked.</summary>
    public void StartMenu()
    {
        var services = RequireServices();
        services.ClearLevelJustCompleted(unlocksOnly: true);
        ResetLevel();
        // A level that failed to prepare would fail again at once; the menu is the only way on.
        if (services.IsLocked(MainMenuLockId) && failedLevel != services.CurrentLevel)
        {
            StartLevel();
            return;
        }
        services.ReloadObjectives();
        var camera = BoundedCamera.Instance;
        if (camera != null)
        {
            var widestResting = new Bounds(camera.OuterBounds.center, camera.MinSoftZoomBoundsExtents * 2);
            camera.AutoZoom(widestResting, ZoomOutSeconds, allowControlAfterMove: true);
        }
        EventManager.Fire(new Level_Out());
        UISwitcher.SwitchTo(UISwitcher.UI.Menu);
        Sound.PlayMusic(AudioEvent.BGMLobby, loop: true, volume: 1f);
        Sound.StopAmbience();
    }

    /// <summary>The salon's opening cutscene when this is the player's first visit of the salon, else null.</summary>
    public CutsceneController? DueCutscene()
    {
        var cutscene = locationScene == null ? null : FindCutscene(locationScene);
        return cutscene != null && CutsceneController.IsDue(cutscene.stepId, RequireServices().CurrentLevel.Level) ? cutscene : null;
    }

    /// <summary>
    /// Wakes the salon's opening cutscene, whose end shows the menu. The level HUD is the cutscene's interface: its
    /// tree hides and shows it.
    /// </summary>
    public void StartCutscene(CutsceneController cutscene)
    {
        Log.Info("GameController: the cutscene {0} plays", cutscene.stepId);
        ResetLevel();
        UISwitcher.SwitchTo(UISwitcher.UI.Game);
        if (locationScene != null && locationScene.IsLoaded) SceneManager.SetActiveScene(locationScene);
        Sound.PlayMusic(AudioEvent.BGMLobby, loop: true, volume: 1f);
        cutscene.endOnce = false;
        cutscene.GameObject.SetActive(true);
    }

    private static CutsceneController? FindCutscene(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            var found = root.GetComponentInChildren<CutsceneController>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Enters the level of the current level id; ignored while a level is started.</summary>
    public void StartLevel()
    {
        if (_levelStarted) return;
        var services = RequireServices();
        var levelId = services.CurrentLevel;
        if (failedLevel == levelId)
        {
            Log.Info("GameController: level {0} failed to prepare in this scene; it is not started again", levelId);
            return;
        }
        _levelStarted = true;
        services.ClearLevelJustCompleted(unlocksOnly: false);
        services.ReloadObjectives();
        UISwitcher.SwitchTo(UISwitcher.UI.Game);
        if (locationScene != null && locationScene.IsLoaded) SceneManager.SetActiveScene(locationScene);

        var level = LevelController.Instance;
        if (level == null || !level.Prepare(levelId, services.CurrentLevelData))
        {
            // A salon without its level (or a level that cannot be prepared) leaves only the menu to show.
            if (level == null) Log.Warning("GameController: no level controller in the scene for {0}", levelId);
            failedLevel = levelId;
            StartMenu();
            return;
        }
        services.PlaySalonTheme();
        LevelIntroController.Instance?.StartScene();
        var camera = BoundedCamera.Instance;
        camera?.AutoZoom(camera.SalonBoundsSampled, ZoomInSeconds, allowControlAfterMove: false);
        EventManager.Fire(new Level_Prepare());
    }

    /// <summary>Leaves the level: it is no longer started, the level controller resets, and <c>Level_Reset</c> fires.</summary>
    public void ResetLevel()
    {
        _levelStarted = false;
        LevelController.Instance?.Reset();
        EventManager.Fire(new Level_Reset());
    }

    private IEnumerator LoadLocation()
    {
        var services = RequireServices();
        isLoading = true;
        loadError = null;
        Promise<Scene> load;
        var listener = services.LoadingListener;
        // The salon's bar eases towards the loader's progress; it needs a step each frame.
        var bar = listener as SalonLoadingBar;
        try
        {
            var loader = LevelLoaderService ?? ProjectContext.Current?.TryResolve<ILevelLoaderService>()
                ?? throw new InvalidOperationException("GameController: no location loader");
            load = loader.LoadLevel(locationName, listener);
        }
        catch (Exception e)
        {
            load = Promise<Scene>.Rejected(e);
        }
        load.Then(scene => locationScene = scene);
        load.Catch(e =>
        {
            Log.Exception(e);
            loadError = e;
        });
        load.Finally(() => isLoading = false);

        while (isLoading)
        {
            bar?.Step(Time.UnscaledDeltaTime);
            yield return null;
        }
        // A failed salon load leaves the loading screen up; the log says why.
        if (loadError != null || locationScene == null) yield break;
        Log.Info("GameController: salon {0} is in ({1})", locationName, locationScene.Name);
        SalonHint.Remember(locationScene.Name);
        // The salon's load (and, at start, the workers beside the window) leaves the heap's regions full of let-go
        // objects, and the menu's first frames upload every texture they meet and compile their draws on top of
        // that: one compacting collection here (about 15 ms, under the last frame of the loading screen) gives the
        // let-go regions back first, 6 to 8 MB of the menu's peak, which a level's does not go beyond.
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info("GameController: heap compacted in {0:0} ms: {1} MB live", (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, GC.GetGCMemoryInfo().HeapSizeBytes >> 20);

        // A salon's opening cutscene starts once the loading screen is gone, so that none of it plays unseen.
        var cutscene = DueCutscene();
        if (cutscene == null) StartMenu();
        else SceneManager.SetActiveScene(locationScene);
        yield return null;
        // The salon is seen from above: what stands lower on screen is nearer and draws in front.
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        yield return null;
        // The bar finishes filling before the salon is shown, within a bounded wait.
        var until = Time.RealtimeSinceStartup + MaxBarWait;
        while (!services.IsLoadingBarSettled && Time.RealtimeSinceStartup < until)
        {
            bar?.Step(Time.UnscaledDeltaTime);
            yield return null;
        }
        services.HideLoadingScreen();
        if (cutscene != null) StartCutscene(cutscene);
    }

    private IServices RequireServices() =>
        Services ?? throw new InvalidOperationException("GameController " + GameObject.Name + " has no services before it woke");
}
