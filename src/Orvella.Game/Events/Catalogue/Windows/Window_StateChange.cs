using Orvella.UI;

namespace Orvella.Events;

/// <summary>A window moved to another state; fired after the state's own event, and only when no listener moved the window on meanwhile.</summary>
public struct Window_StateChange : IFiredEvent, IHeardEvent
{
    /// <summary>The window whose state changed.</summary>
    public WindowController Window;

    /// <summary>Its new state.</summary>
    public WindowController.WindowState State;

    /// <summary>True only for the appear step of a forced show.</summary>
    public bool Force;

    public Window_StateChange(WindowController window, WindowController.WindowState state, bool force)
    {
        Window = window;
        State = state;
        Force = force;
    }
}
