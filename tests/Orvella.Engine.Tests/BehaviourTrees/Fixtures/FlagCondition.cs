namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Succeeds while its flag is true.</summary>
public sealed class FlagCondition : ConditionalTask
{
    public SharedBool? Flag { get; set; }

    public override TaskStatus OnUpdate() => Flag!.Value ? TaskStatus.Success : TaskStatus.Failure;
}
