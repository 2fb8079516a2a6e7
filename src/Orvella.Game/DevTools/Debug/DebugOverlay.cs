using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Brings the developer tooling into a run on a developer device: the log controller at start and the debug screen
/// into every game scene. On any other device nothing is created at all.
/// </summary>
public static class DebugOverlay
{
    /// <summary>The scene that carries the debug screen.</summary>
    public const string SceneName = "GameScene";

    // Scene events belong to a world: a new world (a restart of the host, a test) needs its own listener.
    private static World? installedIn;

    /// <summary>Starts the log controller and listens for game-scene loads; once per world, and only behind the gate.</summary>
    public static void Install()
    {
        if (!GeneralConfigs.IsCheater) return;
        EnsureLogsController();
        if (installedIn == World.Current) return;
        installedIn = World.Current;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Builds the debug screen from its template; null, logged, when the template is missing or damaged.</summary>
    public static DebugScreen? Create()
    {
        try
        {
            var template = Templates.Load(DebugScreen.TemplatePath);
            if (template != null) return template.Instantiate<DebugScreen>();
            Log.Error("DebugOverlay: no debug screen template at {0}", DebugScreen.TemplatePath);
        }
        catch (ContentException e)
        {
            Log.Error("DebugOverlay: the debug screen template {0} is damaged: {1}", DebugScreen.TemplatePath, e.Message);
        }
        return null;
    }

    private static void EnsureLogsController()
    {
        if (LogsController.Instance is { IsDestroyed: false } live && live.GameObject.Scene?.IsLoaded == true) return;
        new GameObject("LogsController").AddComponent<LogsController>();
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != SceneName || !GeneralConfigs.IsCheater) return;
        Create();
    }
}
