using Orvella.Engine;

namespace Orvella.Events;

/// <summary>
/// The listeners of one payload type, in subscription order, each with its watcher. A fire walks a cached snapshot;
/// removal is deferred: an unsubscribed listener is only marked, is never called again and leaves the list at the
/// next clean-up (the end of a fire, the periodic clean-up or a scene load). Nothing here catches a listener's exception.
/// </summary>
public sealed class Handler<T> : HandlerBase
    where T : struct, IEventPayload
{
    private static readonly string TypeName = NameOf(typeof(T));

    private readonly List<Entry> actions;
    private readonly List<Action<T>> removed;
    private Entry[]? actionsArray;

    /// <summary>Constructs the listener and mark lists, then the watchers.</summary>
    public Handler()
    {
        actions = new List<Entry>(InitialCapacity);
        removed = new List<Action<T>>(InitialCapacity);
    }

    /// <inheritdoc />
    public override Type PayloadType => typeof(T);

    /// <summary>Listeners in the list, marked ones included until the next clean-up.</summary>
    public int Count => actions.Count;

    /// <summary>Removal marks waiting for the next clean-up.</summary>
    public int MarkCount => removed.Count;

    /// <summary>Adds a listener with its watcher; a listener already present keeps its place and first watcher.</summary>
    public void Subscribe(object? watcher, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Every pending mark goes: one left over from a second unsubscribe would silence the listener and then drop it.
        for (var mark = IndexOfMark(action); mark >= 0; mark = IndexOfMark(action)) removed.RemoveAt(mark);
        if (IndexOf(action) >= 0)
        {
            if (LogsEnabled) Log.Info("{0} tries to subscribe to {1} again.", watcher, Describe(action));
            return;
        }
        actionsArray = null;
        actions.Add(new Entry(action));
        EnsureWatchers();
        WatcherList.Add(watcher);
    }

    /// <summary>Marks a listener for removal; it is not called again.</summary>
    public void Unsubscribe(Action<T> action) => SafeUnsubscribe(action);

    /// <summary>Calls every listener that is not marked, in order, then carries out the marks.</summary>
    public void Fire(T arg)
    {
        // The local copy keeps this fire on its own snapshot even when a listener changes the list.
        var snapshot = actionsArray ??= actions.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            var entry = snapshot[i];
            // A nested fire's clean-up may already have taken the entry out; it must not be called again.
            if (entry.Gone || (removed.Count > 0 && IndexOfMark(entry.Action) >= 0)) continue;
            entry.Action(arg);
        }
        CleanUp();
        if (AllFireLogs) Log.Info("[{0}] fired (Listeners: {1})", TypeName, Watchers.Count);
    }

    /// <inheritdoc />
    public override void CleanUp()
    {
        for (var i = 0; i < removed.Count; i++) FullUnsubscribe(removed[i]);
        removed.Clear();
    }

    /// <inheritdoc />
    public override bool FixWatchers()
    {
        CleanUp();
        EnsureWatchers();
        var count = 0;
        var list = WatcherList;
        for (var i = 0; i < list.Count; i++)
        {
            // Only script components can die with their scene; plain owners must unsubscribe themselves.
            if (list[i] is Behaviour { IsDestroyed: true })
            {
                SafeUnsubscribe(i);
                count++;
            }
        }
        if (count > 0)
        {
            CleanUp();
            if (LogsEnabled) Log.Info("{0} destroyed scripts subscribed to event {1}.", count, TypeName);
        }
        return count == 0;
    }

    private void SafeUnsubscribe(Action<T>? action)
    {
        if (action == null) return;
        var index = IndexOf(action);
        if (index < 0 && LogsEnabled) Log.Info("Trying to unsubscribe action {0} without watcher.", Describe(action));
        SafeUnsubscribe(index);
    }

    private void SafeUnsubscribe(int index)
    {
        if (index >= 0 && index < actions.Count) removed.Add(actions[index].Action);
    }

    private void FullUnsubscribe(int index)
    {
        if (index < 0 || index >= actions.Count) return;
        actionsArray = null;
        actions[index].Gone = true;
        actions.RemoveAt(index);
        if (index < WatcherList.Count) WatcherList.RemoveAt(index);
    }

    private void FullUnsubscribe(Action<T> action) => FullUnsubscribe(IndexOf(action));

    private int IndexOf(Action<T> action)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i].Action.Equals(action)) return i;
        }
        return -1;
    }

    private int IndexOfMark(Action<T> action)
    {
        for (var i = 0; i < removed.Count; i++)
        {
            if (removed[i].Equals(action)) return i;
        }
        return -1;
    }

    private static string Describe(Action<T> action) => action.Target?.GetType().Name + "." + action.Method.Name;

    /// <summary>One subscription; a fresh entry per subscription lets a running fire tell a re-subscribed listener apart.</summary>
    private sealed class Entry
    {
        public Entry(Action<T> action) => Action = action;

        public Action<T> Action { get; }

        public bool Gone { get; set; }
    }
}
