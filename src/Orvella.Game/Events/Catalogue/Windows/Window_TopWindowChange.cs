using Orvella.UI;

namespace Orvella.Events;

/// <summary>Another window became the top of the stack of open windows.</summary>
public struct Window_TopWindowChange : IFiredEvent, IHeardEvent
{
    /// <summary>The window now on top of the stack of open windows.</summary>
    public WindowController Window;

    public Window_TopWindowChange(WindowController window) => Window = window;
}
