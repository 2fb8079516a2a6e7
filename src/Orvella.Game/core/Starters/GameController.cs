using System.Collections;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The starter of the scene "GameScene": it never rebuilds the game state itself (the entry scene did), drives it
/// every frame, and loads the current salon's scene into the game scene with progress on the loading screen.
/// </summary>
public sealed class GameController : CommonStarter<GameController>
{
    /// <summary>Longest wait, in real seconds, for the loading bar to finish filling.</summary>
    public const float MaxBarWait = 2f;

    private ILevelLoaderService? levelLoaderService;
    private Scene? locationScene;
    private bool loading;
    private Exception? failure;

    /// <summary>The location loader, given by the container.</summary>
    public ILevelLoaderService? LevelLoaderService => levelLoaderService;

    /// <summary>The loaded salon scene, once it is in.</summary>
    public Scene? LocationScene => locationScene;

    /// <summary>The failure of the salon load, if it failed.</summary>
    public Exception? LoadFailure => failure;

    /// <summary>Given by the container; only stored.</summary>
    [Inject]
    public void Init(ILevelLoaderService loader) => levelLoaderService = loader;

    /// <summary>The salon to load: the start salon of the first region, or the first playable one when it is unfinished.</summary>
    public static string? CurrentSalonName()
    {
        var confs = ConfsController.Instance;
        var region = confs?.TryGetRegionByIndex(0);
        if (confs == null || region == null) return null;
        var start = confs.GetStartLocationIndex(0);
        var info = start >= 0 && start < region.Locations.Count ? region.Locations[start] : null;
        if (info?.LocationData is { WIP: false } data) return data.Name;
        return region.Locations.Select(l => l.LocationData).FirstOrDefault(d => d is { WIP: false })?.Name;
    }

    protected override void Start()
    {
        var name = CurrentSalonName();
        if (name == null)
        {
            Log.Error("GameController: no salon to load");
            return;
        }
        StartRoutine(LoadLocation(name));
    }

    private IEnumerator LoadLocation(string name)
    {
        loading = true;
        failure = null;
        var loader = levelLoaderService ?? ProjectContext.Current?.TryResolve<ILevelLoaderService>();
        if (loader == null)
        {
            Log.Error("GameController: no location loader");
            yield break;
        }
        loader.LoadLevel(name, LoadingScreen.Instance)
            .Then(scene => locationScene = scene)
            .Catch(e =>
            {
                Log.Exception(e);
                failure = e;
            })
            .Finally(() => loading = false);
        while (loading) yield return null;
        // A failed salon load leaves the loading screen up; the log says why.
        if (failure != null || locationScene == null) yield break;
        SceneManager.SetActiveScene(locationScene);
        Log.Info("GameController: salon {0} is in ({1})", name, locationScene.Name);
        yield return null;
        yield return null;
        // The bar finishes filling before the salon is shown, within a bounded wait.
        var screen = LoadingScreen.Instance;
        var until = Time.RealtimeSinceStartup + MaxBarWait;
        while (screen != null && !screen.IsBarSettled && Time.RealtimeSinceStartup < until) yield return null;
        screen?.Hide();
    }
}
