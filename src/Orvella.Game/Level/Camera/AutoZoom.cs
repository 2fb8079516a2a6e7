using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>
/// Tree task: a scripted camera move to the salon box or the resting outer box over <see cref="timeZoom"/> real
/// seconds, giving the player control back at its end. Running while the move plays; fails without a camera.
/// </summary>
public class AutoZoom : ActionTask
{
    /// <summary>The box a move goes to.</summary>
    public enum TypeBound
    {
        Salon = 0,
        Outer = 1,
    }

    /// <summary>Where the move goes.</summary>
    public TypeBound bound;

    /// <summary>Seconds of the move.</summary>
    public float timeZoom;

    public override void OnStart()
    {
        var camera = BoundedCamera.Instance;
        if (camera == null) return;
        var box = bound == TypeBound.Salon ? camera.SalonBoundsSampled : camera.OuterSoftBounds;
        camera.AutoZoom(box, timeZoom, true);
    }

    public override TaskStatus OnUpdate()
    {
        var camera = BoundedCamera.Instance;
        if (camera == null) return TaskStatus.Failure;
        return camera.IsCameraMoving ? TaskStatus.Running : TaskStatus.Success;
    }
}
