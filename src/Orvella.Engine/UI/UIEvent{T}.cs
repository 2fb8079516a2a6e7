namespace Orvella.Engine;

/// <summary>A list of listeners taking a value, called in order; a listener that throws is logged and the rest still run.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? spare;
    private object? owner;

    /// <summary>
    /// The event of a component: made on first use and made anew for a copy, so a copied control never shares
    /// its original's listeners (copies share fields by value).
    /// </summary>
    public static UIEvent<T> For(ref UIEvent<T>? field, object owner)
    {
        if (field == null || !ReferenceEquals(field.owner, owner)) field = new UIEvent<T> { owner = owner };
        return field;
    }

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one listener (the last added copy).</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners with a value.</summary>
    public void Invoke(T value)
    {
        var count = listeners.Count;
        if (count == 0) return;
        var calls = ListenerCalls.Take(ref spare, listeners);
        for (var i = 0; i < count; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { Log.Exception(e); }
        }
        ListenerCalls.Return(ref spare, calls, count);
    }
}
