namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>True when every member is true (also with none).</summary>
public sealed class DecisionAnd : DecisionAggregator
{
    public override bool Decide() => Walk(stopAt: false);
}
