using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The controller on the root of every window. Only the state the window events carry exists yet; the window
/// framework gives it its show, hide and state changes.
/// </summary>
public class WindowController : Behaviour
{
    /// <summary>The five states of a window's life.</summary>
    public enum WindowState
    {
        Hidden = 0,
        Appear = 1,
        Shown = 2,
        Disapper = 3,
        Suspended = 4,
    }
}
