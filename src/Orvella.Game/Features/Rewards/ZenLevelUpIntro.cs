using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The intro part of the zen level-up window, with its own level text.</summary>
public sealed class ZenLevelUpIntro : Behaviour
{
    public Label? levelLabel;
}
