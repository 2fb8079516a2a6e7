using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The behaviour-tree task through which a servant works at its current task: the queue is told the servant has
/// arrived, the station is asked whether it can start (a refusal shows its hints and fails at the first update), the
/// work emote plays while the station reports Running, and the end tells the queue, the station and the listeners
/// and sends the servant to the station's idle spot. A servant without a current task fails at once.
/// </summary>
public partial class Interact : ActionTask
{
    /// <summary>The tag of the servant's work state.</summary>
    public const string OperatingStateName = "Operation";

    /// <summary>The work clip when the station names none.</summary>
    public const string DefaultJobAnimation = "job";

    /// <summary>The trigger that ends the work emote.</summary>
    public const string OperatingOffTrigger = "OperatingOff";

    /// <summary>The Logic variable of the spot the servant waits at after work.</summary>
    public const string IdlePositionVariable = "idlePosition";

    /// <summary>Read by the level-flow redirection, which makes its interactable the servant's task before the start.</summary>
    public SharedGameObject target = new();

    /// <summary>The station worked at.</summary>
    public Interactable? interactable;

    /// <summary>The servant at work.</summary>
    public Servant? servant;

    /// <summary>The last status of the station.</summary>
    public TaskStatus status;

    /// <summary>The servant's animator.</summary>
    public Animator? animator;

    /// <summary>The station's own animator, if any.</summary>
    public Animator? interactableAnimator;

    /// <summary>The station refused to start.</summary>
    public bool failStart;

    /// <summary>The servant's work state, found once.</summary>
    public CharacterRigState? _operatingState;

    private Animator? operatingStateOf;

    /// <summary>Takes the servant's task, releases the queue's active slot and starts the work, or shows why it cannot.</summary>
    public override void OnStart()
    {
        servant ??= GameObject?.GetComponent<Servant>();
        animator = servant?.Animator ?? GameObject?.GetComponentInChildren<Animator>(includeInactive: true);
        status = TaskStatus.Inactive;
        interactable = servant?.CurrentTask;
        interactableAnimator = null;
        if (servant == null || interactable == null)
        {
            failStart = true;
            return;
        }
        TaskQueue.GetInstance(interactable.servantRole)?.CurrentlyInteracted = interactable;
        failStart = !interactable.CanStart(servant, Interactable.HintBuffer).IsReadyToStart;
        if (!failStart)
        {
            servant.FaceToDirection(interactable.InteractDiraction);
            interactable.OnStart(servant);
            animator?.ResetTrigger(OperatingOffTrigger);
            OperatingState()?.SetDefaultClip(string.IsNullOrEmpty(interactable.OperatingAnimation) ? DefaultJobAnimation : interactable.OperatingAnimation);
            if (!interactable.IsInstant()) animator?.SetTrigger(nameof(Character.Emote.Operating));
        }
        else Interactable.PingHintBuffer();
        interactableAnimator = interactable.GetComponent<Animator>();
        if (interactableAnimator != null)
        {
            if (failStart) interactableAnimator.SetTrigger("FailStart");
            interactableAnimator.SetBool("Running", true);
        }
        EventManager.Fire(new StateChange(servant, interactable, false, false));
    }

    /// <summary>Failure after a refused start; else the station's own status.</summary>
    public override TaskStatus OnUpdate()
    {
        status = failStart || interactable == null || servant == null ? TaskStatus.Failure : interactable.OnUpdate(servant);
        return status;
    }

    /// <summary>Ends the emote; tells the queue and the station; clears the task; notifies; sets the idle spot.</summary>
    public override void OnEnd()
    {
        animator?.SetTrigger(OperatingOffTrigger);
        if (servant == null || interactable == null) return;
        var station = interactable;
        interactable = null;
        TaskQueue.GetInstance(station.servantRole)?.OnTaskEnded.Invoke(station, servant, status);
        station.OnEnd(servant, status);
        servant.ClearTask();
        if (interactableAnimator != null)
        {
            interactableAnimator.SetTrigger(status == TaskStatus.Success ? "Success" : "Failure");
            interactableAnimator.SetBool("Running", false);
        }
        EventManager.Fire(new StateChange(servant, station, true, status == TaskStatus.Success));
        var idle = station.IsDestroyed ? null : station.GetComponent<IdlePositionHandler>()?.Point;
        servant.GetBehavior(Character.BehaviorType.Logic)?.SetVariableValue(IdlePositionVariable, idle?.GameObject);
    }

    private CharacterRigState? OperatingState()
    {
        if (animator == null) return null;
        if (_operatingState != null && operatingStateOf == animator) return _operatingState;
        operatingStateOf = animator;
        // Found without lists: a servant without such a state asks again at each interaction it starts.
        _operatingState = animator.FirstStateBehaviourByTag<CharacterRigState>(OperatingStateName)
            ?? animator.FirstBehaviour<CharacterRigState>(static s => s.Tag == OperatingStateName);
        return _operatingState;
    }
}
