using Orvella.Game;

namespace Orvella.UI;

/// <summary>The match-keys pop-up.</summary>
public sealed class ScoreScript_MatchKeys : ScoreScript
{
    /// <inheritdoc />
    public override ObjectiveType FabType => ObjectiveType.MatchKey;
}
