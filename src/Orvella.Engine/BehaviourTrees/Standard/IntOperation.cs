namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Stores the result of an arithmetic operation on two ints in <see cref="StoreResult"/>. A division or modulo by
/// zero writes nothing and fails, so a tree can branch on it instead of the frame throwing.
/// </summary>
public partial class IntOperation : ActionTask
{
    /// <summary>The operation (default add).</summary>
    public Operator Operation { get; set; }

    /// <summary>The left operand.</summary>
    public SharedInt Integer1 { get; set; } = new();

    /// <summary>The right operand.</summary>
    public SharedInt Integer2 { get; set; } = new();

    /// <summary>The variable written.</summary>
    public SharedInt? StoreResult { get; set; }

    public override TaskStatus OnUpdate()
    {
        if (!SharedVariable.IsBound(StoreResult)) return TaskStatus.Failure;
        int a = Integer1.Value, b = Integer2.Value;
        if (b == 0 && Operation is Operator.Divide or Operator.Modulo) return TaskStatus.Failure;
        StoreResult!.Value = Operation switch
        {
            Operator.Add => a + b,
            Operator.Subtract => a - b,
            Operator.Multiply => a * b,
            Operator.Divide => a / b,
            Operator.Min => Math.Min(a, b),
            Operator.Max => Math.Max(a, b),
            Operator.Modulo => a % b,
            _ => throw new InvalidOperationException("Task " + Name + ": unknown int operation " + Operation),
        };
        return TaskStatus.Success;
    }
}
