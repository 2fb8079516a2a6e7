using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Base of the scene singletons: one registered instance per type, found in the loaded scenes on first use (inactive
/// objects included), with a one-time <see cref="Init"/>. The registration ends with its object.
/// </summary>
public abstract class MonobehSingleton<T> : Behaviour where T : MonobehSingleton<T>
{
    private static T? _instance;
    private static World? _instanceWorld;
    // A search that found nothing, remembered until the world gains a behaviour: an absent singleton asked for
    // every frame must not walk the whole scene every time.
    private static World? _absentWorld;
    private static long _absentAt;
    private bool _isInited;

    /// <summary>The registered instance, else the first one found in the loaded scenes (initialised), else null.</summary>
    public static T? Instance
    {
        get
        {
            if (IsRegistered) return _instance;
            var world = World.Current;
            if (_absentWorld == world && _absentAt == world.BehavioursAdded) return null;
            var active = GameObject.FindObjectOfType<T>();
            if (active != null)
            {
                Register(active);
                // Its wake step normally ran already; this covers a lookup made from inside it.
                active.EnsureInited();
                return active;
            }
            foreach (var scene in World.Current.Scenes.LoadedScenes)
            {
                foreach (var root in scene.GetRootGameObjects())
                {
                    var found = root.GetComponentInChildren<T>(includeInactive: true);
                    if (found == null) continue;
                    Register(found);
                    found.EnsureInited();
                    return found;
                }
            }
            _absentWorld = world;
            _absentAt = world.BehavioursAdded;
            return null;
        }
    }

    // A registration made in an earlier world (a restarted host) is as gone as a destroyed object.
    private static bool IsRegistered => _instance != null && !_instance.IsDestroyed && _instanceWorld == World.Current;

    /// <summary>One-time set-up, run before first use whether the object woke or was found asleep.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Registers this object as the instance (the newest one takes over) after its one-time set-up.</summary>
    protected override void Awake()
    {
        if (IsRegistered && !ReferenceEquals(_instance, this))
            Log.Warning("MonobehSingleton({0}) already created!", typeof(T).Name);
        EnsureInited();
        Register((T)this);
    }

    /// <summary>Ends the registration when it is this object's.</summary>
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        _instanceWorld = null;
    }

    private void EnsureInited()
    {
        if (_isInited) return;
        _isInited = true;
        Init();
    }

    private static void Register(T instance)
    {
        _instance = instance;
        _instanceWorld = World.Current;
    }
}
