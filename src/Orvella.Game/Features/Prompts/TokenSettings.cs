using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One booster's line in the tokens window: its bar, its lock and its count text.</summary>
public sealed class TokenSettings
{
    public Image? bar;
    public GameObject? locked;
    public Label? text;
}
