/*
 * Forwards every scene call to the scene core of whichever world is current at that moment; this
 * class stores nothing itself.
 */
namespace Orvella.Engine;

/// <summary>Static facade over the current world's scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on each use, so the same call reaches other scenes once World.Current
    /// changes.
    /// </summary>
    private static SceneManagerCore Core => World.Current.Scenes;

    /// <summary>Raised after a scene is activated (single and additive loads).</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        // The handler lives in the core of the world current now, so it has to be removed while
        // that same world is current.
        add => Core.SceneLoaded += value;
        remove => Core.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene was unloaded.</summary>
    public static event Action<Scene> SceneUnloaded
    {
        add => Core.SceneUnloaded += value;
        remove => Core.SceneUnloaded -= value;
    }

    public static Scene GetActiveScene() => Core.ActiveScene;
    public static bool SetActiveScene(Scene scene) => Core.SetActiveScene(scene);
    public static Scene? GetSceneByName(string name) => Core.GetSceneByName(name);
    public static int SceneCount => Core.Scenes.Count;
    /// <summary>
    /// Index runs from 0 to SceneCount - 1 in load order.
    /// </summary>
    public static Scene GetSceneAt(int index) => Core.Scenes[index];
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Core.LoadScene(name, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Core.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => Core.UnloadSceneAsync(scene);
    public static AsyncOperation UnloadSceneAsync(string name) => Core.UnloadSceneAsync(name);
}
