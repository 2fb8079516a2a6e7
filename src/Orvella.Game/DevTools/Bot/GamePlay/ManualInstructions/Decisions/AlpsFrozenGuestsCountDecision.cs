using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>The number of frozen guests compared with a count.</summary>
public sealed class AlpsFrozenGuestsCountDecision : DecisionComponent
{
    public Operator op;
    public int count;

    public override bool Decide() => OperatorComparer.Compare(op, AlpsGuest.EnabledFrozenCount, count);
}
