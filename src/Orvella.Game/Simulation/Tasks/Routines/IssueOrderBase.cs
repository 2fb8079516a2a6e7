using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>
/// Issues one order into a named order queue and, unless instant, waits until a guest took it; ending before then
/// takes the entry back.
/// </summary>
public abstract partial class IssueOrderBase : ActionTask
{
    /// <summary>The name of the queue; a missing variable is an error at the end.</summary>
    public SharedString? orderQueue = new();

    /// <summary>Succeed at once and leave the entry waiting in the queue on its own.</summary>
    public bool instantAction;

    /// <summary>True once a guest took the entry (or at once when instant).</summary>
    public bool isAssigned;

    private QueuedOrder? entry;

    /// <summary>The asset to issue, read at start.</summary>
    protected abstract OrderAsset? Asset { get; }

    /// <summary>Adds the entry; a waiting guest may take it at once.</summary>
    public override void OnStart()
    {
        isAssigned = instantAction;
        entry = new QueuedOrder(instantAction ? null : this, Asset);
        OrderQueue.Get(orderQueue?.Value)?.Add(entry);
    }

    /// <summary>Running until taken.</summary>
    public override TaskStatus OnUpdate() => isAssigned ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Takes a waiting entry back, unless instant.</summary>
    public override void OnEnd()
    {
        if (orderQueue == null) throw new InvalidOperationException("orderQueue is null");
        if (!instantAction && entry != null) OrderQueue.Get(orderQueue.Value)?.Remove(entry);
        entry = null;
    }
}
