using System.Xml;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

/// <summary>
/// What the tracker kinds share: the state record, the change event, the load flags and the event subscriptions,
/// taken while enabled and dropped when disabled (enabling twice subscribes once).
/// </summary>
public abstract class ProgressTracker<TState> : IProgressTracker where TState : ProgressTrackerState, new()
{
    private bool listening;

    /// <summary>The kind's state record.</summary>
    public TState State { get; protected set; } = new();

    /// <inheritdoc />
    public event EventHandler? OnChanged;

    /// <inheritdoc />
    public abstract TrackerAlias Alias { get; }

    /// <inheritdoc />
    public LoadFlags LoadFlags { get; set; } = LoadFlags.LoadAll;

    /// <inheritdoc />
    public virtual bool IsCompleted => State.IsCompleted;

    /// <inheritdoc />
    public virtual bool IsFailed => State.IsFailed;

    /// <inheritdoc />
    public virtual float Progress => IsCompleted ? 1f : 0f;

    /// <inheritdoc />
    public virtual void OnEnable()
    {
        if (listening) return;
        listening = true;
        Subscribe();
    }

    /// <inheritdoc />
    public virtual void OnDisable()
    {
        if (!listening) return;
        listening = false;
        Unsubscribe();
    }

    /// <inheritdoc />
    public abstract void Reset();

    /// <inheritdoc />
    public virtual IProgressTracker Load(XmlNode node)
    {
        State.Load(node, LoadFlags);
        return this;
    }

    /// <inheritdoc />
    public virtual void Save(SaveElement elem) => State.Save(elem);

    /// <summary>Takes the kind's event subscriptions.</summary>
    protected virtual void Subscribe() { }

    /// <summary>Drops the kind's event subscriptions.</summary>
    protected virtual void Unsubscribe() { }

    /// <summary>Raises <see cref="OnChanged"/> with this tracker as sender.</summary>
    protected void RaiseChanged() => OnChanged?.Invoke(this, EventArgs.Empty);

    /// <summary>Subscribes this tracker to one event of the bus.</summary>
    protected void Listen<T>(Action<T> handler) where T : struct, IHeardEvent => EventManager.Subscribe(this, handler);

    /// <summary>Drops one event subscription of this tracker.</summary>
    protected static void Unlisten<T>(Action<T> handler) where T : struct, IHeardEvent => EventManager.Unsubscribe(handler);
}
