namespace Orvella.Events;

/// <summary>
/// The type-independent part of one payload type's listener list: the watchers, parallel to the listeners, and the
/// clean-up operations the registry runs over all lists without knowing their payload type.
/// </summary>
public abstract class HandlerBase
{
    /// <summary>Room every list starts with; listener lists are short, so they never grow in practice.</summary>
    public const int InitialCapacity = 100;

    private List<object?>? watchers;

    /// <summary>Constructs the watcher list.</summary>
    protected HandlerBase() => EnsureWatchers();

    /// <summary>When on, repeated subscriptions, stray unsubscriptions and purges are written to the log.</summary>
    public static bool LogsEnabled { get; set; }

    /// <summary>When on, every dispatch ends with a log line naming its payload type and its listener count.</summary>
    public static bool AllFireLogs { get; set; }

    /// <summary>The owner of each listener, at the listener's index.</summary>
    public IReadOnlyList<object?> Watchers => WatcherList;

    /// <summary>The payload type this list carries.</summary>
    public abstract Type PayloadType { get; }

    /// <summary>The writable watcher list for the derived list; always present after <see cref="EnsureWatchers"/>.</summary>
    protected List<object?> WatcherList => watchers ??= new List<object?>(InitialCapacity);

    /// <summary>Carries out the removals marked since the last clean-up.</summary>
    public virtual void CleanUp()
    {
    }

    /// <summary>Drops listeners whose watcher is a destroyed script component; true when none was dropped.</summary>
    public virtual bool FixWatchers() => false;

    /// <summary>Creates the watcher list when it is missing.</summary>
    protected void EnsureWatchers() => watchers ??= new List<object?>(InitialCapacity);

    /// <summary>A readable name of a payload type: nested payloads show their owner ("Order.StateChange").</summary>
    public static string NameOf(Type type)
    {
        var name = type.Name;
        for (var outer = type.DeclaringType; outer != null; outer = outer.DeclaringType) name = outer.Name + "." + name;
        return name;
    }
}
