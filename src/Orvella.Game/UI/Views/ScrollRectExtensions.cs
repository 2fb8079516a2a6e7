using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Scroll view helpers.</summary>
public static class ScrollRectExtensions
{
    /// <summary>Moves the content so that the target sits at the viewport's origin.</summary>
    public static void CenterTo(this ScrollRect scroll, Transform target)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        ArgumentNullException.ThrowIfNull(target);
        Canvas.ForceUpdateCanvases();
        if (scroll.Content == null) return;
        var viewport = scroll.Viewport.Transform.LocalPosition;
        var local = target.LocalPosition;
        scroll.Content.Transform.LocalPosition = new Vector3(-(viewport.X + local.X), -(viewport.Y + local.Y), 0);
    }
}
