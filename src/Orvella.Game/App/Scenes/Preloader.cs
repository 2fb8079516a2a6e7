using System.Collections;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>The first scene's component: brings in the entry scene beside itself, makes it active and unloads its own scene.</summary>
public sealed class Preloader : Behaviour
{
    /// <summary>The entry scene's name.</summary>
    public const string EntryPointSceneName = "EntryPoint";

    private static Preloader? preloader;

    /// <summary>The preloader's screen object.</summary>
    public GameObject? screen;

    private Scene? preloaderScene;

    /// <summary>The live preloader, or null.</summary>
    public static Preloader? Current => preloader is { IsDestroyed: false } p ? p : null;

    /// <summary>The scene that was active when the preloader woke (its own).</summary>
    public Scene? PreloaderScene => preloaderScene;

    /// <summary>Shows or hides the preloader's screen when there is one.</summary>
    public static void SetVisibility(bool visible)
    {
        var p = Current;
        if (p?.screen != null) p.screen.SetActive(visible);
    }

    protected override void Awake()
    {
        preloader = this;
        preloaderScene = SceneManager.GetActiveScene();
        StartRoutine(Load());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(preloader, this)) preloader = null;
    }

    private IEnumerator Load()
    {
        var started = TimeUtils.DeviceClock.GetTimestamp();
        var op = SceneManager.LoadSceneAsync(EntryPointSceneName, LoadSceneMode.Additive);
        yield return op;
        var entry = op.Scene ?? SceneManager.GetSceneByName(EntryPointSceneName);
        if (op.Failed || entry == null)
        {
            Log.Error("Preloader: the scene {0} could not be loaded", EntryPointSceneName);
            yield break;
        }
        SceneManager.SetActiveScene(entry);
        Analytics.Analytics.LoadingStage(EntryPointSceneName, TimeUtils.DeviceClock.GetElapsedTime(started));
        SceneManager.UnloadSceneAsync(GameObject.Scene?.Name ?? "Preloader");
    }
}
