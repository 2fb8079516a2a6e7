using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>A task that hands its run to an inner task made when the tree loads, sharing its tree and object.</summary>
public abstract class InnerTaskWrapper<T> : ActionTask where T : TreeTask
{
    private T? inner;

    /// <summary>The inner task with this task's settings.</summary>
    protected abstract T MakeInner();

    /// <summary>Makes the inner task in this task's tree and object.</summary>
    public override void OnAwake()
    {
        inner = MakeInner();
        if (HasOwner) inner.Owner = Owner;
        inner.GameObject = GameObject;
    }

    private T Inner
    {
        get
        {
            if (inner == null) OnAwake();
            return inner!;
        }
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        Inner.GameObject = GameObject;
        Inner.OnStart();
    }

    /// <inheritdoc />
    public override TaskStatus OnUpdate() => Inner.OnUpdate();

    /// <inheritdoc />
    public override void OnEnd() => Inner.OnEnd();
}
