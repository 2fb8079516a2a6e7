using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One task that starts one or several of its options, by its mode.</summary>
public partial class InteractableSelector : Interactable
{
    /// <summary>Which options start.</summary>
    public Mode mode;

    /// <summary>The options, in order.</summary>
    public Interactable?[] options = Array.Empty<Interactable?>();

    /// <summary>Tried before the options.</summary>
    public Interactable? priorityChoice;

    /// <summary>The nodes of the current run.</summary>
    public InteractableNode[] list = Array.Empty<InteractableNode>();

    /// <summary>Builds the node list.</summary>
    protected override void Awake() => list = InteractableNode.Build(priorityChoice, options);

    private IEnumerable<Interactable> ActiveList()
    {
        if (IsActive(priorityChoice)) yield return priorityChoice!;
        foreach (var o in options) if (IsActive(o)) yield return o!;
    }

    private static bool IsActive(Interactable? i) => i != null && !i.IsDestroyed && i.IsActiveAndEnabled;

    /// <summary>By mode: the first active option, the first ready one, or the last of all asked.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        CanStartResult result = default;
        switch (mode)
        {
            case Mode.FirstActive:
                var first = ActiveList().FirstOrDefault();
                if (first == null) return default;
                result = first.CanStart(servant, null);
                SetHintToBuffer(result, hintsBuffer);
                return result;
            case Mode.StartUntilFirstSuccess:
                foreach (var i in ActiveList())
                {
                    result = i.CanStart(servant, null);
                    if (!result.IsReadyToStart) continue;
                    SetHintToBuffer(result, hintsBuffer);
                    return result;
                }
                return default;
            case Mode.StartAll:
                foreach (var i in ActiveList()) result = i.CanStart(servant, null);
                SetHintToBuffer(result, hintsBuffer);
                return result;
            default:
                return default;
        }
    }

    /// <summary>Starts the first active node, nodes until one starts, or every active node.</summary>
    public override void OnStart(Servant servant)
    {
        list = InteractableNode.Build(priorityChoice, options);
        for (var i = 0; i < list.Length; i++)
        {
            if (!list[i].IsActive) continue;
            list[i].TryStart(servant);
            if (mode == Mode.FirstActive) break;
            if (mode == Mode.StartUntilFirstSuccess && list[i].status == TaskStatus.Running) break;
        }
    }

    /// <summary>Running while any node runs, else Success when any succeeded, else Failure.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        if (list.Length == 0) return TaskStatus.Failure;
        bool running = false, succeeded = false;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].status == TaskStatus.Running) list[i].status = list[i].interactable!.OnUpdate(servant);
            running |= list[i].status == TaskStatus.Running;
            succeeded |= list[i].status == TaskStatus.Success;
        }
        return running ? TaskStatus.Running : succeeded ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>Ends every node that finished, each with its own status; no sound of its own.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        foreach (var node in list)
            if (node.status is TaskStatus.Success or TaskStatus.Failure) node.interactable!.OnEnd(servant, node.status);
        isQueued = false;
    }
}
