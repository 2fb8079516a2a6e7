using Orvella.UI;

namespace Orvella.Events;

/// <summary>A window is hidden; its hide action runs after this dispatch. Also awaited through <see cref="EventManager.WaitFor{T}"/>.</summary>
public struct Window_Hide : IFiredEvent, IHeardEvent
{
    /// <summary>The window that is now hidden.</summary>
    public WindowController Window;

    public Window_Hide(WindowController window) => Window = window;
}
