using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Keeps an element of a screen-overlay canvas over a salon object: the object's place seen by the scene camera,
/// carried into the canvas. The overlay has no camera of its own, so the camera-to-camera pin cannot serve it.
/// </summary>
public class ScreenPin : Behaviour
{
    /// <summary>The scene transform followed, or null.</summary>
    public Transform? target;

    /// <summary>Added to the target's position, in scene units.</summary>
    public Vector3 worldOffset;

    /// <summary>The camera that sees the target; the main camera when empty.</summary>
    public Camera? sceneCamera;

    /// <summary>Follows the target after everything moved this frame.</summary>
    protected override void LateUpdate() => Place();

    /// <summary>Pins the element over a target and places it at once.</summary>
    public void Pin(Transform? pinned, Vector3 offset)
    {
        target = pinned;
        worldOffset = offset;
        Place();
    }

    /// <summary>Moves the element over the target, keeping its own depth.</summary>
    public void Place()
    {
        if (target == null || target.IsDestroyed) return;
        var camera = sceneCamera ?? Camera.Main;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (camera == null || canvas == null) return;
        var screen = camera.WorldToScreenPoint(target.Position + worldOffset);
        var world = canvas.View.ToWorld(new Vector2(screen.X, screen.Y));
        Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
    }
}
