using Orvella.UI;

namespace Orvella.Events;

/// <summary>A tap on the dim background is about to close the top window. Fired only; nothing listens.</summary>
public struct Window_TryHideByBackground : IFiredEvent
{
    /// <summary>The top window, about to close.</summary>
    public WindowController Window;

    public Window_TryHideByBackground(WindowController window) => Window = window;
}
