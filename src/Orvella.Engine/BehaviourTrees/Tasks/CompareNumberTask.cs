namespace Orvella.Engine;

/// <summary>A compare task for numbers: <see cref="Operation"/> says how the variable relates to the expected value.</summary>
public abstract class CompareNumberTask<TVariable, T> : CompareVariableTask<TVariable, T>
    where TVariable : SharedVariable<T>, new()
    where T : IComparable<T>
{
    /// <summary>The relation that answers Success (default equal).</summary>
    public CompareOperation Operation { get; set; }

    protected override bool Matches(T value, T expected)
    {
        var sign = value.CompareTo(expected);
        return Operation switch
        {
            CompareOperation.Equal => sign == 0,
            CompareOperation.NotEqual => sign != 0,
            CompareOperation.Less => sign < 0,
            CompareOperation.LessOrEqual => sign <= 0,
            CompareOperation.Greater => sign > 0,
            CompareOperation.GreaterOrEqual => sign >= 0,
            _ => throw new InvalidOperationException("Task " + Name + ": unknown compare operation " + Operation),
        };
    }
}
