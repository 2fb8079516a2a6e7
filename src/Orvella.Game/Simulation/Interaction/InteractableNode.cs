using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One option of a composite interactable and how its run went.</summary>
public struct InteractableNode
{
    /// <summary>The option, or null.</summary>
    public Interactable? interactable;

    /// <summary>Inactive until tried.</summary>
    public TaskStatus status;

    /// <summary>Present, and enabled in an active object.</summary>
    public readonly bool IsActive => interactable != null && !interactable.IsDestroyed && interactable.IsActiveAndEnabled;

    /// <summary>The node list of a composite: the priority choice first, then the options in order, all inactive.</summary>
    public static InteractableNode[] Build(Interactable? priorityChoice, Interactable?[]? options)
    {
        options ??= Array.Empty<Interactable?>();
        var list = new InteractableNode[options.Length + 1];
        list[0].interactable = priorityChoice;
        for (var i = 0; i < options.Length; i++) list[i + 1].interactable = options[i];
        return list;
    }

    /// <summary>Asks the option; starts it when ready, else pings the refusal.</summary>
    public void TryStart(Servant servant)
    {
        if (interactable!.CanStart(servant, Interactable.HintBuffer).IsReadyToStart)
        {
            interactable.OnStart(servant);
            status = TaskStatus.Running;
        }
        else
        {
            Interactable.PingHintBuffer();
            status = TaskStatus.Failure;
        }
    }
}
