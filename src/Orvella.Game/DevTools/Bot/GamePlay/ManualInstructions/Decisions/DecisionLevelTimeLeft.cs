using Orvella.State;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>The level's remaining time compared with some seconds.</summary>
public sealed class DecisionLevelTimeLeft : DecisionComponent
{
    public Operator op;
    public float seconds;

    public override bool Decide() =>
        ObjectivesController.TimeObjective is { } time && OperatorComparer.Compare(op, time.MaxTime - time.Time, seconds);
}
