using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Walks the own walker to a position and waits: Running until the walker arrives (Success) or is given another
/// destination by anyone (Failure). Aborted while still walking, it stops the walk it owns and nothing else.
/// </summary>
public class GoTo : ActionTask, BaseWalker.IMovementSource
{
    /// <summary>The error logged, after the object's name, when the object has no walker.</summary>
    public const string MissingWalkerMessage = " is missing a PersonWalker component required for GoTo task!";

    /// <summary>Where to walk.</summary>
    public ScenePosition position = new();

    /// <summary>The own walker, found at start.</summary>
    protected BaseWalker? personWalker;

    /// <summary>Where the walk stands.</summary>
    protected TaskStatus status;

    /// <summary>Finds the walker and hands it the destination.</summary>
    public override void OnStart()
    {
        personWalker = GameObject?.GetComponent<BaseWalker>();
        if (personWalker == null)
        {
            Log.Error((GameObject?.Name ?? Owner.Describe()) + MissingWalkerMessage);
            // Reporting the previous run's status here would pass a walk that never happened as done.
            status = TaskStatus.Failure;
            return;
        }
        status = TaskStatus.Running;
        if (position.worldPosition.LengthSquared() < 1e-10f) BindTreeVariable();
        personWalker.SetDestination(position, this);
    }

    // A position that names a tree variable takes the object the tree holds under that name now.
    private void BindTreeVariable()
    {
        var name = position.gameObject?.Name;
        if (string.IsNullOrEmpty(name) || Owner.GetVariable(name) is not SharedGameObject held || EngineObject.IsNull(held.Value)) return;
        position.gameObject = held;
        if (position.valueType == ScenePosition.ValueType.UseWorldPosition) position.valueType = ScenePosition.ValueType.UseGameObject;
    }

    /// <summary>The walk's state.</summary>
    public override TaskStatus OnUpdate() => status;

    /// <summary>Stops a walk that is still under way; the walker ignores it when another source owns the walk.</summary>
    public override void OnEnd()
    {
        if (status == TaskStatus.Running) personWalker?.Stop(this);
    }

    /// <inheritdoc />
    public void OnDestinationReached() => status = TaskStatus.Success;

    /// <inheritdoc />
    public void OnDestinationChanged() => status = TaskStatus.Failure;
}
