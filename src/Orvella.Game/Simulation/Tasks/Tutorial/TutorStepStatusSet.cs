using Orvella.Engine;
using Orvella.State;

namespace Game.BehaviorActions.Tutor;

/// <summary>Records a tutorial step's status in the saved tutorial record.</summary>
public class TutorStepStatusSet : ActionTask
{
    /// <summary>The step id.</summary>
    public string stepId = "";

    /// <summary>The status written.</summary>
    public TutorialController.TutorialStepStatus status;

    /// <summary>Writes the status; Failure without a step id or a record.</summary>
    public override TaskStatus OnUpdate()
    {
        var tutorial = TutorialController.Instance;
        if (tutorial == null || string.IsNullOrEmpty(stepId))
        {
            Log.Error("TutorStepStatusSet {0}: {1}", Name, tutorial == null ? "no tutorial record" : "no step id");
            return TaskStatus.Failure;
        }
        tutorial.SetStepStatus(stepId, status);
        return TaskStatus.Success;
    }
}
