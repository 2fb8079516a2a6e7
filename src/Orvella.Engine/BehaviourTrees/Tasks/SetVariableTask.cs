namespace Orvella.Engine;

/// <summary>
/// Base of the tasks that set a variable of one kind: at update <see cref="Variable"/> takes the value of
/// <see cref="Value"/> (a literal or another variable) and the task succeeds; with no variable bound it fails.
/// </summary>
public abstract class SetVariableTask<TVariable, T> : ActionTask where TVariable : SharedVariable<T>, new()
{
    /// <summary>The variable written.</summary>
    public TVariable? Variable { get; set; }

    /// <summary>The value written.</summary>
    public TVariable Value { get; set; } = new();

    public override TaskStatus OnUpdate()
    {
        if (!SharedVariable.IsBound(Variable)) return TaskStatus.Failure;
        Variable!.Value = Value.Value;
        return TaskStatus.Success;
    }
}
