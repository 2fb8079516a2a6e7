namespace Orvella.Engine;

/// <summary>
/// The canvas's handle on a <see cref="SkeletonGraphic"/> beside it: drawn where the hierarchy puts it, it draws the
/// rig through the canvas view, tinted by its colour and the group alpha. It lets taps through unless told otherwise.
/// </summary>
public sealed class SkeletonGraphicSurface : Graphic
{
    private SkeletonGraphic? rig;

    /// <summary>A surface that lets taps through to what lies below.</summary>
    public SkeletonGraphicSurface() => RaycastTarget = false;

    internal override void Draw(IRenderBackend backend, in UIItem item)
    {
        rig ??= GetComponent<SkeletonGraphic>();
        var canvas = Canvas;
        if (rig == null || canvas == null || !rig.IsActiveAndEnabled) return;
        rig.DrawThrough(canvas.View, DrawColor(item), backend);
    }
}
