namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Adds one to its variable every update and keeps running.</summary>
public sealed class CountTask : ActionTask
{
    public SharedInt? Count { get; set; }

    public override TaskStatus OnUpdate()
    {
        Count!.Value++;
        return TaskStatus.Running;
    }
}
