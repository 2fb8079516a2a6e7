using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Runs one of its character's two trees as a sub-behaviour and mirrors its outcome: Running until that tree's run
/// ends, then the tree's own status. Only a character's tree may hold it; elsewhere it throws at start, which the
/// runtime logs and counts as a failure of this task alone.
/// </summary>
public abstract class TargetedBehavior : ActionTask
{
    /// <summary>The message of a start outside a character.</summary>
    public const string NoCharacterMessage = "Targetedbehavior works for Character only";

    private readonly Action<BehaviorTreeInstance> onEnded;
    private Signal<BehaviorTreeInstance>? endedSignal;

    /// <summary>True once the first update enabled the tree.</summary>
    protected bool behaviorStarted;

    /// <summary>True once the tree's run ended.</summary>
    protected bool behaviorComplete;

    /// <summary>The own character, found at start.</summary>
    protected Character? character;

    /// <summary>Which of the character's trees runs.</summary>
    protected readonly Character.BehaviorType behaviorType;

    /// <summary>A task running the character's tree of <paramref name="behaviorType"/>.</summary>
    protected TargetedBehavior(Character.BehaviorType behaviorType)
    {
        this.behaviorType = behaviorType;
        onEnded = tree =>
        {
            if (IsOwnRun(tree)) behaviorComplete = true;
        };
    }

    /// <summary>Finds the character and listens for the end of its tree.</summary>
    public override void OnStart()
    {
        character = GameObject?.GetComponent<Character>() ?? throw new InvalidOperationException(NoCharacterMessage);
        behaviorStarted = false;
        behaviorComplete = false;
        endedSignal = character.BehaviorEnded(behaviorType);
        endedSignal.AddListener(onEnded);
    }

    /// <summary>Enables the tree on the first update; Running until its run ended, then its status.</summary>
    public override TaskStatus OnUpdate()
    {
        if (!behaviorStarted)
        {
            character!.EnableBehavior(behaviorType);
            behaviorStarted = true;
        }
        return behaviorComplete ? character!.GetBehaviorStatus(behaviorType) : TaskStatus.Running;
    }

    /// <summary>Stops listening.</summary>
    public override void OnEnd()
    {
        endedSignal?.RemoveListener(onEnded);
        endedSignal = null;
    }

    /// <summary>Whether an end of the tree is the end of the run this task waits for (a subclass may wait for its own routine).</summary>
    protected virtual bool IsOwnRun(BehaviorTreeInstance tree) => true;
}
