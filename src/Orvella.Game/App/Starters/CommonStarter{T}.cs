using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// A scene's starter: one registered <see cref="Instance"/> per class, the game state's creation at start, its frame
/// step every frame, and the locking of all input.
/// </summary>
public abstract class CommonStarter<T> : CommonStarter where T : CommonStarter<T>
{
    private Behaviour? _eventSystem;
    private static T? _instance;
    private static World? _instanceWorld;

    /// <summary>The registered starter of this class, or null; a starter of an earlier world (a restarted host) is gone.</summary>
    public static T? Instance
    {
        get => _instance != null && _instanceWorld == World.Current ? _instance : null;
        private set
        {
            _instance = value;
            _instanceWorld = value == null ? null : World.Current;
        }
    }

    /// <summary>True while all input is locked.</summary>
    public bool IsControlsLocked { get; set; }

    /// <summary>Registers this starter; a second one of the same class destroys itself.</summary>
    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.IsDestroyed)
        {
            Log.Info("CommonStarter({0}) already created!", typeof(T).Name);
            // At once: a duplicate that lived to the end of the frame would still run its start step and reload the game state.
            DestroyImmediate(this);
            return;
        }
        Instance = (T)this;
    }

    /// <summary>Creates (the first time) and reloads the game state.</summary>
    protected override void Start() => GameState.TryCreate();

    /// <summary>Runs the game state's frame step; recreates it when it is missing.</summary>
    /// <remarks>
    /// The save is written from here: the game state's step writes a dirty state and checks the upload, so a scene
    /// without a starter never saves.
    /// </remarks>
    protected override void Update()
    {
        var state = GameState.Instance;
        if (state != null)
        {
            state.Update();
            return;
        }
        Log.Error("GameState instance was destroyed");
        GameState.TryCreate();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Stops all touch and click handling by deactivating the scene's event system.</summary>
    public void LockAllControls()
    {
        if (_eventSystem == null || _eventSystem.IsDestroyed) _eventSystem = FindEventSystem();
        if (_eventSystem != null) _eventSystem.GameObject.SetActive(false);
        IsControlsLocked = true;
    }

    /// <summary>Lets touch and click handling run again.</summary>
    public void UnlockAllControls()
    {
        if (_eventSystem != null && !_eventSystem.IsDestroyed) _eventSystem.GameObject.SetActive(true);
        IsControlsLocked = false;
    }

    private static Behaviour? FindEventSystem()
    {
        var type = ComponentRegistry.Find("EventSystem");
        if (type == null) return null;
        return GameObject.FindObjectsOfType<Behaviour>(includeInactive: true).FirstOrDefault(type.IsInstanceOfType);
    }
}
