using Orvella.Game;

namespace Orvella.State.SecondChance.Actions;

/// <summary>The broken level constraints (no trash, no banished guests, no expired orders) hold again.</summary>
public sealed class ForgiveMistakesAction : SecondChanceAction
{
    public override void Execute()
    {
        ObjectivesController.NoTrash?.Reset();
        ObjectivesController.NoBanished?.Reset();
        ObjectivesController.NoExpired?.Reset();
    }
}
