using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A station whose work is a routine tree the servant runs: the work lasts as long as the servant's Routine tree runs.</summary>
public class RoutineInteractible : Interactable
{
    /// <summary>The routine installed on the servant, or null to run what is installed.</summary>
    public BehaviorTreeAsset? routine;

    /// <summary>The start sound; installs the routine on the servant.</summary>
    public override void OnStart(Servant servant)
    {
        base.OnStart(servant);
        if (routine != null) servant.SetRoutineBehavior(routine);
    }

    /// <summary>Running while the servant's Routine tree runs, then its outcome (Failure without a Routine tree).</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        var tree = servant.GetBehavior(Character.BehaviorType.Routine);
        if (tree == null) return TaskStatus.Failure;
        if (tree.Instance.IsActive) return TaskStatus.Running;
        return tree.Status == TaskStatus.Success ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>Work that runs a tree is never instant.</summary>
    public override bool IsInstant() => false;
}
