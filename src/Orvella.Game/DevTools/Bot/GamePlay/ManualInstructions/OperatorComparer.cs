namespace Orvella.Bot.GamePlay.ManualInstructions;

/// <summary>Compares a level's value (left) with a hint's parameter (right) by an operator, by the values' own ordering.</summary>
public static class OperatorComparer
{
    /// <summary>The comparison's answer; an operator outside the five throws "Unknown operator".</summary>
    public static bool Compare<T>(Operator op, T a, T b) where T : IComparable<T>
    {
        var c = a.CompareTo(b);
        return op switch
        {
            Operator.Lesser => c < 0,
            Operator.LesserOrEquals => c <= 0,
            Operator.Equals => c == 0,
            Operator.GreaterOrEquals => c >= 0,
            Operator.Greater => c > 0,
            _ => throw new NotImplementedException("Unknown operator"),
        };
    }
}
