namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>True when some member is true (false with none).</summary>
public sealed class DecisionOr : DecisionAggregator
{
    public override bool Decide() => Walk(stopAt: true);
}
