using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>The constraint that the level is lost when an item is thrown away.</summary>
public sealed class INoTrashObjective : ILevelConstraint
{
    public override ObjectiveType Type => ObjectiveType.NoTrash;

    /// <summary>The player threw an item away.</summary>
    public void Failed() => IsFailed = true;

    protected override bool IsAskedBy(LevelData levelData) => levelData.NoTrash;
}
