using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Keeps a UI element over a scene object, mapping the object's place from the scene camera into the canvas camera.</summary>
public class CanvasPin : Behaviour
{
    /// <summary>The scene transform followed, or null.</summary>
    public Transform? pinnedTo;

    /// <summary>The camera that sees the target; the main camera when empty.</summary>
    public Camera? srcCamera;

    /// <summary>The canvas camera; the in-level HUD's camera when empty.</summary>
    public Camera? dstCamera;

    /// <summary>Added to the target's position.</summary>
    public Vector3 worldOffset;

    /// <summary>Follow the target's world position as it is, without camera mapping.</summary>
    public bool IgnoreCameras;

    // The cameras' views when the element was last placed: a zoom or a new window size changes a view without moving
    // its camera.
    private ViewMapping srcView;
    private ViewMapping dstView;

    /// <summary>Fills in the cameras left empty.</summary>
    protected override void Awake()
    {
        srcCamera ??= Camera.Main;
        dstCamera ??= StageUI.Instance?.UICamera;
    }

    /// <summary>Places the element at once when it has a target.</summary>
    protected override void OnEnable()
    {
        if (pinnedTo != null) UpdatePosition();
    }

    /// <summary>Follows the target when it or either camera moved, or either camera's view changed.</summary>
    protected override void LateUpdate()
    {
        if (pinnedTo == null) return;
        var camerasMoved = srcCamera != null && dstCamera != null
            && (srcCamera.Transform.HasChanged || dstCamera.Transform.HasChanged
                || (!IgnoreCameras && (srcCamera.View != srcView || dstCamera.View != dstView)));
        if (pinnedTo.HasChanged || camerasMoved) UpdatePosition();
    }

    /// <summary>Pins the element over a target and places it at once.</summary>
    public void Pin(Transform? target)
    {
        pinnedTo = target;
        if (target != null) UpdatePosition();
    }

    /// <summary>Moves the element over the target: through both cameras' viewports, keeping its own depth, or as it is.</summary>
    public void UpdatePosition()
    {
        if (pinnedTo == null) return;
        var world = pinnedTo.Position + worldOffset;
        if (!IgnoreCameras && srcCamera != null && dstCamera != null)
        {
            srcView = srcCamera.View;
            dstView = dstCamera.View;
            var mapped = dstCamera.ViewportToWorldPoint(srcCamera.WorldToViewportPoint(world));
            Transform.Position = new Vector3(mapped.X, mapped.Y, Transform.Position.Z);
        }
        else Transform.Position = world;
    }
}
