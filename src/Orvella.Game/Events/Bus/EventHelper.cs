using Orvella.Engine;

namespace Orvella.Events;

/// <summary>
/// The bus's scene component on "[EventHelper]", kept across scene loads: fires <see cref="OnSecondTick"/> once per
/// accumulated second of game time, cleans up every list each <see cref="EventManager.CleanUpInterval"/> seconds, purges
/// listeners of destroyed script components on every scene load and loads "RestartScene" on <see cref="System_Reload"/>.
/// Both timers run on scaled time, so a paused game (time scale 0) neither ticks nor cleans up.
/// </summary>
public sealed class EventHelper : Behaviour
{
    /// <summary>The scene a reload request loads in place of every open scene.</summary>
    public const string RestartSceneName = "RestartScene";

    private readonly Dictionary<Type, string> typeCache = new();

    // Accumulated in double: sixty float frames of 1/60 s sum to just under one second and would delay the tick a frame.
    private double delta;
    private double cleanupTimer;
    private bool detached;
    private bool listeningToScenes;

    /// <summary>Inspection records, one per payload type, filled only by <see cref="Fill"/>.</summary>
    public List<EventData> Events { get; } = new(HandlerBase.InitialCapacity);

    /// <summary>Game time gathered toward the next tick.</summary>
    public float TickAccumulator => (float)delta;

    /// <summary>Game time gathered since the last periodic clean-up.</summary>
    public float CleanUpTimer => (float)cleanupTimer;

    /// <summary>Keeps the object across scene loads and listens for reload requests for the life of the process.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(this);
        SubscribeToLogged();
    }

    /// <summary>Starts hearing scene loads.</summary>
    protected override void OnEnable()
    {
        if (listeningToScenes) return;
        SceneManager.SceneLoaded += OnSceneLoaded;
        listeningToScenes = true;
    }

    /// <summary>Stops hearing scene loads.</summary>
    protected override void OnDisable()
    {
        if (!listeningToScenes) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        listeningToScenes = false;
    }

    /// <summary>Advances the tick and the clean-up timer by the frame's game time.</summary>
    protected override void Update()
    {
        if (detached) return;
        var dt = Time.DeltaTime;
        delta += dt;
        if (delta >= 1.0)
        {
            // A throwing listener leaves here with the time kept, so the next frame ticks again with more.
            EventManager.Fire(new OnSecondTick((float)delta));
            delta = 0;
        }
        TryCleanUp(dt);
    }

    /// <summary>The listener of <see cref="System_Reload"/>: replaces every open scene with "RestartScene".</summary>
    public void GameReload(System_Reload e)
    {
        if (detached) return;
        SceneManager.LoadScene(RestartSceneName, LoadSceneMode.Single);
    }

    /// <summary>Fills <see cref="Events"/> with the watchers of every list (inspection only).</summary>
    public void Fill()
    {
        foreach (var (type, handler) in EventManager.Instance.Handlers)
        {
            var data = GetEventData(type);
            if (data == null)
            {
                data = new EventData(type);
                Events.Add(data);
            }
            FillEvent(handler, data);
        }
    }

    /// <summary>Logs every payload type that has watchers, then one line per watcher (inspection only).</summary>
    public void CheckEventHandlers()
    {
        foreach (var (type, handler) in EventManager.Instance.Handlers)
        {
            if (handler.Watchers.Count == 0) continue;
            Log.Info(type.FullName ?? type.Name);
            foreach (var w in handler.Watchers) Log.Info("{0} => {1}", type.FullName ?? type.Name, w == null ? "null" : w.GetType().Name);
        }
    }

    /// <summary>Drops every list with all its listeners (inspection only).</summary>
    public void ClearEventHandlers() => EventManager.Instance.ClearHandlers();

    /// <summary>Stops this helper acting for the bus, when a new world got a helper of its own.</summary>
    internal void Detach()
    {
        if (detached) return;
        detached = true;
        EventManager.Unsubscribe<System_Reload>(GameReload);
    }

    private void SubscribeToLogged() => EventManager.Subscribe<System_Reload>(this, GameReload);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (detached) return;
        try
        {
            EventManager.Instance.CheckHandlersOnLoad();
        }
        catch (Exception e)
        {
            // The engine's other scene-loaded listeners must still hear this load.
            Log.Error("EventHelper: purge after loading scene {0} failed", scene.Name);
            Log.Exception(e);
        }
    }

    private void TryCleanUp(float dt)
    {
        if (cleanupTimer > EventManager.CleanUpInterval)
        {
            EventManager.Instance.CleanUp();
            cleanupTimer = 0;
        }
        else
        {
            cleanupTimer += dt;
        }
    }

    private void FillEvent(HandlerBase handler, EventData data)
    {
        data.MonoWatchers.Clear();
        data.OtherWatchers.Clear();
        foreach (var w in handler.Watchers)
        {
            if (w is Behaviour b) data.MonoWatchers.Add(b);
            else data.OtherWatchers.Add(w == null ? "null" : GetTypeNameFromCache(w.GetType()));
        }
    }

    private EventData? GetEventData(Type type)
    {
        foreach (var e in Events)
        {
            if (e.Type == type) return e;
        }
        return null;
    }

    private string GetTypeNameFromCache(Type type)
    {
        if (!typeCache.TryGetValue(type, out var name)) typeCache[type] = name = type.Name;
        return name;
    }

    /// <summary>One payload type's watchers as the inspection shows them.</summary>
    public sealed class EventData
    {
        /// <summary>An empty record of a payload type.</summary>
        public EventData(Type type)
        {
            Type = type;
            Name = type.FullName ?? type.Name;
        }

        /// <summary>The payload type's namespace-qualified name.</summary>
        public string Name { get; }

        /// <summary>The payload type.</summary>
        public Type Type { get; }

        /// <summary>Watchers that are script components.</summary>
        public List<Behaviour> MonoWatchers { get; } = new(HandlerBase.InitialCapacity);

        /// <summary>Type names of the other watchers, "null" for a missing one.</summary>
        public List<string> OtherWatchers { get; } = new(HandlerBase.InitialCapacity);
    }
}
