namespace Orvella.Game;

/// <summary>A predicate assets use to act only when it holds.</summary>
public interface IDecision
{
    /// <summary>Whether the decision holds now.</summary>
    bool IsTrue { get; }
}
