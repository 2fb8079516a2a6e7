using System.Reflection;

namespace Orvella.Engine;

/// <summary>
/// A list of listeners called in order; a listener that throws is logged and the rest still run. Listeners wired in a
/// scene or template file (an object and a method name) are persistent: a copy of the object tree keeps them, aimed at
/// the copies; listeners added in code stay with the original.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? spare;
    private readonly List<(Component Target, MethodInfo Method, Action Call)> persistent = new();
    private object? owner;

    /// <summary>
    /// The event of a component: made on first use and made anew for a copy, so a copied control never shares
    /// its original's listeners (copies share fields by value).
    /// </summary>
    public static UIEvent For(ref UIEvent? field, object owner)
    {
        // An event filled in by a file or copied with its object has no owner yet and keeps its wired listeners.
        if (field == null || field.owner != null && !ReferenceEquals(field.owner, owner)) field = new UIEvent { owner = owner };
        field.owner ??= owner;
        return field;
    }

    /// <summary>Number of listeners, wired ones included.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>The wired listeners: each component and the name of its method called.</summary>
    public IReadOnlyList<(Component Target, string Method)> PersistentListeners => persistent.Select(p => (p.Target, p.Method.Name)).ToList();

    /// <summary>Wires a component's public method without parameters, as a scene file does; it is called like any listener.</summary>
    public void AddPersistentListener(Component target, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(method);
        if (method.GetParameters().Length != 0 || method.IsStatic || !method.DeclaringType!.IsInstanceOfType(target))
            throw new ArgumentException("UIEvent: " + method.Name + " is not a method without parameters of " + target.GetType().Name, nameof(method));
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        persistent.Add((target, method, call));
        listeners.Add(call);
    }

    /// <summary>A fresh event with the wired listeners only, each aimed at the copy of its component when there is one.</summary>
    internal UIEvent CopyWired(Func<Component, Component> copyOf)
    {
        var copy = new UIEvent();
        foreach (var (target, method, _) in persistent) copy.AddPersistentListener(copyOf(target), method);
        return copy;
    }

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one listener (the last added copy).</summary>
    public void RemoveListener(Action listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener added in code; the wired ones stay.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        foreach (var p in persistent) listeners.Add(p.Call);
    }

    /// <summary>Calls the listeners; ones added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        var count = listeners.Count;
        if (count == 0) return;
        var calls = ListenerCalls.Take(ref spare, listeners);
        for (var i = 0; i < count; i++)
        {
            try { calls[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
        ListenerCalls.Return(ref spare, calls, count);
    }
}
