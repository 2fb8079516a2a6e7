namespace Orvella.Game.BoundedCam;

/// <summary>What the camera input is doing; the rubber band runs only at <see cref="None"/>.</summary>
[Flags]
public enum CameraInputAction
{
    None = 0,
    Dragging = 1,
    Zooming = 2,
    Inertia = 4,
}
