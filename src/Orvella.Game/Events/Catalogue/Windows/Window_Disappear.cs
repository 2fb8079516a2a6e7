using Orvella.UI;

namespace Orvella.Events;

/// <summary>A window has begun to disappear.</summary>
public struct Window_Disappear : IFiredEvent, IHeardEvent
{
    /// <summary>The window that has begun to disappear.</summary>
    public WindowController Window;

    public Window_Disappear(WindowController window) => Window = window;
}
