namespace Orvella.Engine;

/// <summary>Tests of a transition condition.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger set.</summary>
    If,

    /// <summary>Bool not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
