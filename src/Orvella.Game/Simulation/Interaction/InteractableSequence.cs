using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One task that runs its nodes one after the other; the outcome follows its success mode.</summary>
public partial class InteractableSequence : Interactable
{
    /// <summary>Kept from the scenes; every node runs in turn whatever its value.</summary>
    public ExecuteMode executeMode;

    /// <summary>How the nodes' outcomes make the sequence's.</summary>
    public SuccessMode successMode;

    /// <summary>The options, in order.</summary>
    public Interactable?[] options = Array.Empty<Interactable?>();

    /// <summary>Run before the options.</summary>
    public Interactable? priorityChoice;

    /// <summary>The nodes of the current run.</summary>
    public InteractableNode[] list = Array.Empty<InteractableNode>();

    /// <summary>The node at work.</summary>
    public int index;

    /// <summary>Builds the node list.</summary>
    protected override void Awake() => list = InteractableNode.Build(priorityChoice, options);

    /// <summary>Rebuilds the nodes and starts from the first; no start sound.</summary>
    public override void OnStart(Servant servant)
    {
        list = InteractableNode.Build(priorityChoice, options);
        index = 0;
    }

    /// <summary>Works the current node for one frame; once past the last, the outcome by the success mode.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        if (index < list.Length)
        {
            ref var node = ref list[index];
            if (node.status == TaskStatus.Inactive)
            {
                if (!node.IsActive)
                {
                    index++;
                    return TaskStatus.Running;
                }
                node.TryStart(servant);
            }
            if (node.status == TaskStatus.Running) node.status = node.interactable!.OnUpdate(servant);
            if (node.status is TaskStatus.Success or TaskStatus.Failure)
            {
                node.interactable!.OnEnd(servant, node.status);
                index++;
            }
            return TaskStatus.Running;
        }
        if (list.Length == 0) return TaskStatus.Failure;
        return successMode switch
        {
            SuccessMode.Always => TaskStatus.Success,
            SuccessMode.OnAnySuccess => list.Any(n => n.status == TaskStatus.Success) ? TaskStatus.Success : TaskStatus.Failure,
            SuccessMode.OnAllSuccess => list.Any(n => n.status == TaskStatus.Failure) ? TaskStatus.Failure : TaskStatus.Success,
            _ => TaskStatus.Failure,
        };
    }
}
