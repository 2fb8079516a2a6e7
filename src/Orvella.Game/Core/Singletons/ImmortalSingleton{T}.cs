using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Base of the one singleton that outlives scene loads (the sound manager): it keeps its object across loads and hears
/// <see cref="AfterLevelStarted"/> once after waking and once more one frame after every scene load.
/// </summary>
public abstract class ImmortalSingleton<T> : Behaviour where T : ImmortalSingleton<T>
{
    private static T? _instance;
    private static World? _instanceWorld;

    /// <summary>The registered instance, else the first active one in the scenes, else null.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && _instanceWorld == World.Current) return _instance;
            var found = GameObject.FindObjectOfType<T>();
            if (found != null) Register(found);
            return found;
        }
    }

    /// <summary>Validates the component's own settings; called first when it wakes.</summary>
    protected abstract void CheckDescription();

    /// <summary>Called once after waking and one frame after every scene load, single or additive.</summary>
    protected abstract void AfterLevelStarted();

    /// <summary>Checks its settings, keeps its object across scene loads and registers itself.</summary>
    protected override void Awake()
    {
        CheckDescription();
        DontDestroyOnLoad(GameObject);
        Register((T)this);
        AfterLevelStarted();
    }

    /// <summary>Starts hearing scene loads.</summary>
    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    /// <summary>Stops hearing scene loads.</summary>
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => StartRoutine(AfterLoad());

    // The new scene's objects finish their own start in the load frame; the hook sees them settled.
    private IEnumerator AfterLoad()
    {
        yield return null;
        AfterLevelStarted();
    }

    private static void Register(T instance)
    {
        _instance = instance;
        _instanceWorld = World.Current;
    }
}
