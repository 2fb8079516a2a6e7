using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>The constraint that the level is lost when an order expires.</summary>
public sealed class INoExpiredObjective : ILevelConstraint
{
    public override ObjectiveType Type => ObjectiveType.NoExpire;

    protected override bool IsAskedBy(LevelData levelData) => levelData.NoExpire;
}
