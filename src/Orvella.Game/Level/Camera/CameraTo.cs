using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>
/// Animator-state callback: while its state plays, the camera's view moves from where it was on entering to
/// <see cref="bounds"/> along <see cref="curve"/> at the state's normalised time; leaving the state puts it on the target.
/// </summary>
public class CameraTo : StateMachineBehaviour
{
    /// <summary>The target box, inline or shared.</summary>
    public Inplaceable<Bounds> bounds = new Bounds();

    /// <summary>Progress over the state's normalised time; linear when none is given.</summary>
    public AnimationCurve? curve;

    private Bounds start;
    private Bounds finish;
    private Bounds b;
    private BoundedCamera? camera;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        camera = BoundedCamera.Instance;
        finish = bounds.Value;
        start = camera != null ? camera.CameraBounds : finish;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (camera == null || camera.IsDestroyed) return;
        var x = curve == null || curve.Length == 0 ? stateInfo.NormalizedTime : curve.Evaluate(stateInfo.NormalizedTime);
        b = BoxMath.Lerp(start, finish, x);
        camera.SetBounds(b);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (camera == null || camera.IsDestroyed) return;
        camera.SetBounds(finish);
    }
}
