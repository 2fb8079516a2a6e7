namespace Orvella.Engine;

/// <summary>
/// Base of the conditionals that compare a variable of one kind with an expected value (a literal or another
/// variable): Success when they are equal, else Failure. An unbound variable reads as its type's default.
/// </summary>
public abstract class CompareVariableTask<TVariable, T> : ConditionalTask where TVariable : SharedVariable<T>, new()
{
    /// <summary>The variable tested.</summary>
    public TVariable? Variable { get; set; }

    /// <summary>The value compared with.</summary>
    public TVariable Expected { get; set; } = new();

    /// <summary>Whether the variable's value passes against the expected one (equality unless a kind says more).</summary>
    protected virtual bool Matches(T value, T expected) => EqualityComparer<T>.Default.Equals(value, expected);

    public override TaskStatus OnUpdate()
    {
        var value = Variable != null ? Variable.Value : default!;
        return Matches(value, Expected.Value) ? TaskStatus.Success : TaskStatus.Failure;
    }
}
