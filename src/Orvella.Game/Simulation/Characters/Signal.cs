namespace Orvella.Game;

/// <summary>
/// A list of listeners that code can hand out, so callers add and remove their own (a tree's start or end relayed
/// by a character). Listeners are called in the order added, synchronously, on a copy: one may remove itself.
/// </summary>
public sealed class Signal<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    /// <summary>How many listeners are attached.</summary>
    public int Count => listeners.Length;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes one attachment of a listener; nothing when it is not attached.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        // One new array at most (none for the last listener): a task's listener comes and goes with each run.
        if (listeners.Length == 1)
        {
            listeners = Array.Empty<Action<T>>();
            return;
        }
        var shorter = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shorter, 0, i);
        Array.Copy(listeners, i + 1, shorter, i, listeners.Length - i - 1);
        listeners = shorter;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every listener with the value.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in listeners) listener(value);
    }
}
