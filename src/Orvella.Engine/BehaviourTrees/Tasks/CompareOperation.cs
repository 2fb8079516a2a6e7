namespace Orvella.Engine;

/// <summary>How a number compare task relates the variable (left) to the expected value (right).</summary>
public enum CompareOperation
{
    /// <summary>Equal.</summary>
    Equal = 0,

    /// <summary>Not equal.</summary>
    NotEqual = 1,

    /// <summary>Less than.</summary>
    Less = 2,

    /// <summary>Less than or equal.</summary>
    LessOrEqual = 3,

    /// <summary>Greater than.</summary>
    Greater = 4,

    /// <summary>Greater than or equal.</summary>
    GreaterOrEqual = 5,
}
