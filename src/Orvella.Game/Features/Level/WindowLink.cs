using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Ties a window's logic component to the controller beside it, so the cache and back key find the logic.</summary>
internal static class WindowLink
{
    /// <summary>The controller on the window's object, linked to <paramref name="window"/>; null without one.</summary>
    public static WindowController? Link(Behaviour window)
    {
        var controller = window.GetComponent<WindowController>();
        if (controller != null) controller.LinkedComponent = window;
        return controller;
    }
}
