using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Switches between the three top-level interfaces; the menus fill in the switching.</summary>
public class UISwitcher : Behaviour
{
    /// <summary>The top-level interfaces.</summary>
    public enum UI
    {
        Menu = 0,
        Game = 1,
        Decoration = 2,
    }
}
