using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a bool variable holds the expected value (true unless told), else fails.</summary>
public class CompareBool : ConditionalTask
{
    /// <summary>The variable tested.</summary>
    public SharedBool? Variable { get; set; }

    /// <summary>The value that answers Success (default true).</summary>
    public SharedBool Expected { get; set; } = true;

    public override TaskStatus OnUpdate() => Variable!.Value == Expected.Value ? TaskStatus.Success : TaskStatus.Failure;
}
