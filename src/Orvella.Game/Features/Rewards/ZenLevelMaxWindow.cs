namespace Orvella.UI;

/// <summary>The zen level-up window for reaching the highest level; its own template.</summary>
public sealed class ZenLevelMaxWindow : ZenLevelUpWindow
{
}
