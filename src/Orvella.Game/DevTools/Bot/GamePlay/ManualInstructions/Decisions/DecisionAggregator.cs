namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>A decision made of other decisions.</summary>
public abstract class DecisionAggregator : DecisionComponent
{
    /// <summary>The members, asked in order.</summary>
    public DecisionComponent?[] decisions = Array.Empty<DecisionComponent?>();

    /// <summary>
    /// Walks the members in order and stops at the first whose answer equals <paramref name="stopAt"/>, answering it;
    /// when none does, answers the opposite. And stops at false (so an empty And is true), Or at true (an empty Or false).
    /// </summary>
    protected bool Walk(bool stopAt)
    {
        foreach (var d in decisions)
        {
            if (d != null && d.IsTrue == stopAt) return stopAt;
        }
        return !stopAt;
    }
}
