namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Runs until its tree aborts it: a branch that has nothing to do but must not end.</summary>
public class Idle : ActionTask
{
    public override TaskStatus OnUpdate() => TaskStatus.Running;
}
