namespace Orvella.UI;

/// <summary>The window explaining zen levels, opened from the menu's zen bar; its close button hides it.</summary>
public sealed class ZenLevelInfoWindow : WindowController
{
}
