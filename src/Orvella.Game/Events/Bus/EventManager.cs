using Orvella.Engine;

namespace Orvella.Events;

/// <summary>
/// The process-wide typed event bus: one listener list per payload type, created on first use together with the
/// "[EventHelper]" object that ticks, cleans up and purges it. Dispatch is synchronous, in subscription order, on the
/// caller's thread; a listener's exception reaches whoever fired.
/// </summary>
public sealed class EventManager
{
    /// <summary>Seconds of game time between two periodic clean-ups of all lists.</summary>
    public const float CleanUpInterval = 10f;

    private static EventManager? instance;
    private static World? helperWorld;
    private static EventHelper? helper;

    private readonly Dictionary<Type, HandlerBase> handlers = new(HandlerBase.InitialCapacity);
    private readonly List<HandlerBase> cleanUpScratch = new(HandlerBase.InitialCapacity);

    private EventManager()
    {
    }

    /// <summary>The registry, created on first use; also makes sure the current world has the bus's helper object.</summary>
    public static EventManager Instance
    {
        get
        {
            // Stored before the helper is added: the helper subscribes through this property while it wakes.
            instance ??= new EventManager();
            EnsureHelper();
            return instance;
        }
    }

    /// <summary>True once the registry exists.</summary>
    public static bool Exists => instance != null;

    /// <summary>The helper component of the current world, once the bus has been used in it.</summary>
    public static EventHelper? Helper => helperWorld == World.Current ? helper : null;

    /// <summary>The listener list of every payload type fired or subscribed so far.</summary>
    public IReadOnlyDictionary<Type, HandlerBase> Handlers => handlers;

    /// <summary>Calls the current listeners of <typeparamref name="T"/> with their own copy of the payload.</summary>
    public static void Fire<T>(T args)
        where T : struct, IFiredEvent => Instance.FireEvent(args);

    /// <summary>Adds a listener owned by <paramref name="watcher"/> (normally the caller itself).</summary>
    public static void Subscribe<T>(object? watcher, Action<T> action)
        where T : struct, IHeardEvent => Instance.Sub(watcher, action);

    /// <summary>Marks a listener for removal; never creates the registry or a list.</summary>
    public static void Unsubscribe<T>(Action<T> action)
        where T : struct, IHeardEvent => instance?.Unsub(action);

    /// <summary>A routine that ends at its first step after an event of <typeparamref name="T"/> that the filter accepts.</summary>
    public static EventWait<T> WaitFor<T>(Func<T, bool>? filter = null)
        where T : struct, IHeardEvent => new(filter);

    /// <summary>The list of <typeparamref name="T"/>, or null while it has not been created.</summary>
    public Handler<T>? Find<T>()
        where T : struct, IEventPayload => handlers.TryGetValue(typeof(T), out var h) ? h as Handler<T> : null;

    /// <summary>The scene-load purge: drops listeners of destroyed script components from every list.</summary>
    public void CheckHandlersOnLoad()
    {
        foreach (var h in handlers.Values.ToArray()) h.FixWatchers();
    }

    /// <summary>Carries out the pending removals of every list.</summary>
    public void CleanUp()
    {
        // The periodic clean-up runs in a steady frame: the handlers are copied into a kept list (a clean-up may
        // add a handler) rather than a new array each time.
        cleanUpScratch.Clear();
        cleanUpScratch.AddRange(handlers.Values);
        foreach (var h in cleanUpScratch) h.CleanUp();
        cleanUpScratch.Clear();
    }

    /// <summary>Forgets the registry, its lists and the helper; the next use starts afresh. For tests.</summary>
    [ProcessReset]
    internal static void ResetForTests()
    {
        if (helper != null)
        {
            helper.Detach();
            if (helperWorld == World.Current) EngineObject.DestroyImmediate(helper.GameObject);
        }
        instance = null;
        helper = null;
        helperWorld = null;
    }

    internal void FireEvent<T>(T args)
        where T : struct, IEventPayload => GetOrCreate<T>()?.Fire(args);

    internal void Sub<T>(object? watcher, Action<T> action)
        where T : struct, IEventPayload => GetOrCreate<T>()?.Subscribe(watcher, action);

    internal void Unsub<T>(Action<T> action)
        where T : struct, IEventPayload => Find<T>()?.Unsubscribe(action);

    /// <summary>Drops every list with its listeners (an inspection tool's reset).</summary>
    internal void ClearHandlers() => handlers.Clear();

    private Handler<T>? GetOrCreate<T>()
        where T : struct, IEventPayload
    {
        if (!handlers.TryGetValue(typeof(T), out var h))
        {
            h = new Handler<T>();
            handlers.Add(typeof(T), h);
            // Grown here, with the new list, rather than in the periodic clean-up of a steady frame later.
            cleanUpScratch.EnsureCapacity(handlers.Count);
        }
        return h as Handler<T>;
    }

    private static void EnsureHelper()
    {
        var world = World.Current;
        if (helperWorld == world) return;
        // A new world (a new headless run) has none of the old world's objects; the old helper must stop reloading.
        var old = helper;
        helperWorld = world;
        helper = null;
        old?.Detach();
        var go = new GameObject("[EventHelper]");
        helper = go.AddComponent<EventHelper>();
    }
}
