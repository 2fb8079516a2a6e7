using Orvella.Engine;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>A condition on the level's state for a bot hint; its answer is inverted when the asset says so.</summary>
public abstract class DecisionComponent : Behaviour
{
    /// <summary>Answer the negation of the condition.</summary>
    public bool invertResult;

    /// <summary>The decision's answer, inversion applied.</summary>
    public bool IsTrue => invertResult ? !Decide() : Decide();

    /// <summary>The raw condition.</summary>
    public abstract bool Decide();
}
