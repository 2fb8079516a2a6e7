using Orvella.Engine;
using Orvella.State;

namespace Game.BehaviorActions.Tutor;

/// <summary>True when the tutorial record holds the step with the status; a step never recorded is false whatever the status asked.</summary>
public class TutorStepStatusIs : ConditionalTask
{
    /// <summary>The step id.</summary>
    public string stepId = "";

    /// <summary>The status asked.</summary>
    public TutorialController.TutorialStepStatus status;

    /// <summary>Success when recorded with the status, else Failure.</summary>
    public override TaskStatus OnUpdate() =>
        TutorialController.Instance?.GetStepState(stepId) is { } step && step.status == status ? TaskStatus.Success : TaskStatus.Failure;
}
