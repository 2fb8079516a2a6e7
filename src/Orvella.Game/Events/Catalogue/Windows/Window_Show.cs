using Orvella.UI;

namespace Orvella.Events;

/// <summary>A window is fully shown. Also awaited through <see cref="EventManager.WaitFor{T}"/>.</summary>
public struct Window_Show : IFiredEvent, IHeardEvent
{
    /// <summary>The window that is now fully shown.</summary>
    public WindowController Window;

    public Window_Show(WindowController window) => Window = window;
}
