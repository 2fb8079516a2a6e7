using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>The constraint that the level is lost when a banish order expires.</summary>
public sealed class INoBanished : ILevelConstraint
{
    public override ObjectiveType Type => ObjectiveType.NoBanished;

    protected override bool IsAskedBy(LevelData levelData) => levelData.NoBanished;
}
