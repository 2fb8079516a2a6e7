using Orvella.Game;

namespace Orvella.State.SecondChance.Actions;

/// <summary>Seconds given back to the level's time limit.</summary>
public sealed class AddTimeAction : SecondChanceAction
{
    public AddTimeAction(int seconds) => Seconds = seconds;

    /// <summary>Seconds added.</summary>
    public int Seconds { get; }

    public override void Execute() => ObjectivesController.TimeObjective?.AddTime(Seconds);
}
