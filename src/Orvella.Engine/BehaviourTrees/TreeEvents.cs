namespace Orvella.Engine;

/// <summary>
/// The string events of one tree: handlers by name and argument count. Handlers live in copy-on-write arrays, so
/// sending allocates nothing and a handler may unregister itself (or others) while the event is being sent.
/// </summary>
internal sealed class TreeEvents
{
    private readonly Dictionary<(string name, int arity), Delegate[]> handlers = new();

    public void Add(string name, int arity, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        var key = (name, arity);
        handlers[key] = handlers.TryGetValue(key, out var list) ? [.. list, handler] : [handler];
    }

    public void Remove(string name, int arity, Delegate handler)
    {
        var key = (name, arity);
        if (!handlers.TryGetValue(key, out var list)) return;
        var index = Array.IndexOf(list, handler);
        if (index < 0) return;
        if (list.Length == 1)
        {
            handlers.Remove(key);
            return;
        }
        var shorter = new Delegate[list.Length - 1];
        Array.Copy(list, 0, shorter, 0, index);
        Array.Copy(list, index + 1, shorter, index, list.Length - index - 1);
        handlers[key] = shorter;
    }

    public int Count(string name, int arity) => handlers.TryGetValue((name, arity), out var list) ? list.Length : 0;

    public void Send(BehaviorTreeInstance tree, string name, int arity, object? a, object? b, object? c)
    {
        if (!handlers.TryGetValue((name, arity), out var list)) return;
        foreach (var handler in list)
        {
            try
            {
                switch (arity)
                {
                    case 0: ((Action)handler)(); break;
                    case 1: ((Action<object?>)handler)(a); break;
                    case 2: ((Action<object?, object?>)handler)(a, b); break;
                    default: ((Action<object?, object?, object?>)handler)(a, b, c); break;
                }
            }
            catch (Exception e)
            {
                // One faulty listener must not keep the event from the others.
                Log.Error("Behaviour tree {0}: a handler of event '{1}' threw", tree.Describe(), name);
                Log.Exception(e);
            }
        }
    }
}
