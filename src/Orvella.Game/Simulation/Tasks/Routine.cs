using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Queues a tree asset on the own character's Routine tree (installed at once when the tree is idle) and mirrors
/// that routine's outcome. While another routine runs first, its end is not this task's: it waits for its own.
/// </summary>
public class Routine : TargetedBehavior
{
    /// <summary>The routine to run.</summary>
    public BehaviorTreeAsset? behaviorAsset;

    /// <summary>A task for the character's Routine tree.</summary>
    public Routine() : base(Character.BehaviorType.Routine)
    {
    }

    /// <summary>Listens for the routine's end and queues the routine.</summary>
    public override void OnStart()
    {
        base.OnStart();
        if (behaviorAsset != null) character!.QueueRoutine(behaviorAsset);
    }

    /// <inheritdoc />
    protected override bool IsOwnRun(BehaviorTreeInstance tree) => behaviorAsset == null || ReferenceEquals(tree.Asset, behaviorAsset);
}
