using Orvella.UI;

namespace Orvella.Events;

/// <summary>A window has begun to appear; its object is already active, so the window hears it itself.</summary>
public struct Window_Appear : IFiredEvent, IHeardEvent
{
    /// <summary>The window that has begun to appear.</summary>
    public WindowController Window;

    public Window_Appear(WindowController window) => Window = window;
}
