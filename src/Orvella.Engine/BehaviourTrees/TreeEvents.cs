namespace Orvella.Engine;

/// <summary>
/// The string events of one tree: handlers by name and argument count. A send walks the handlers there were when it
/// began: one added during it waits for the next send, and one removed during it is still called by it. Handlers
/// are kept in arrays changed in place while no send walks them and copied only while one does, and a name's slot
/// stays once made, so a wait that registers and unregisters again and again allocates nothing after its first.
/// </summary>
internal sealed class TreeEvents
{
    private sealed class Slot
    {
        public Delegate[] Items = [];
        public int Count;
        public int Sending;
    }

    // A name's slots by argument count (0 to 3): a wait listens with every count under one name, so the names,
    // not the pairs, fill the table.
    private readonly Dictionary<string, Slot?[]> handlers = new();

    private Slot? Find(string name, int arity) => (uint)arity < 4 && name != null && handlers.TryGetValue(name, out var slots) ? slots[arity] : null;

    public void Add(string name, int arity, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)arity, 3u, nameof(arity));
        if (!handlers.TryGetValue(name, out var slots)) handlers[name] = slots = new Slot?[4];
        var slot = slots[arity] ??= new Slot();
        if (slot.Sending > 0 || slot.Count == slot.Items.Length)
        {
            // A send walks the array it began with; grown arrays double so a long list is copied a few times only.
            var items = new Delegate[slot.Count == slot.Items.Length ? Math.Max(2, slot.Count * 2) : slot.Items.Length];
            Array.Copy(slot.Items, items, slot.Count);
            slot.Items = items;
        }
        slot.Items[slot.Count++] = handler;
    }

    public void Remove(string name, int arity, Delegate handler)
    {
        if (Find(name, arity) is not { } slot) return;
        var index = Array.IndexOf(slot.Items, handler, 0, slot.Count);
        if (index < 0) return;
        if (slot.Sending > 0)
        {
            var items = new Delegate[slot.Items.Length];
            Array.Copy(slot.Items, items, slot.Count);
            slot.Items = items;
        }
        Array.Copy(slot.Items, index + 1, slot.Items, index, slot.Count - index - 1);
        slot.Items[--slot.Count] = null!;
    }

    public int Count(string name, int arity) => Find(name, arity)?.Count ?? 0;

    public void Send(BehaviorTreeInstance tree, string name, int arity, object? a, object? b, object? c)
    {
        if (Find(name, arity) is not { Count: > 0 } slot) return;
        var list = slot.Items;
        var count = slot.Count;
        slot.Sending++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var handler = list[i];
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
        finally
        {
            slot.Sending--;
        }
    }
}
