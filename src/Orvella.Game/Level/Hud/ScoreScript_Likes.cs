using Orvella.Game;

namespace Orvella.UI;

/// <summary>The likes pop-up.</summary>
public sealed class ScoreScript_Likes : ScoreScript
{
    /// <inheritdoc />
    public override ObjectiveType FabType => ObjectiveType.Likes;
}
