namespace Orvella.Engine;

/// <summary>A list of listeners called in order; a listener that throws is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private object? owner;

    /// <summary>
    /// The event of a component: made on first use and made anew for a copy, so a copied control never shares
    /// its original's listeners (copies share fields by value).
    /// </summary>
    public static UIEvent For(ref UIEvent? field, object owner)
    {
        if (field == null || !ReferenceEquals(field.owner, owner)) field = new UIEvent { owner = owner };
        return field;
    }

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one listener (the last added copy).</summary>
    public void RemoveListener(Action listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners; ones added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
