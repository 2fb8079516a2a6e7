using System.Numerics;
using Orvella.Engine;

namespace Game.SceneObjects;

/// <summary>Moves its object to a point after a delay, at an even pace, looping as configured (a passing car, a drifting cloud).</summary>
public sealed class ObjectMover : Behaviour
{
    public Vector3 targetPosition;

    /// <summary>Seconds before the first move.</summary>
    public float startDelay;

    /// <summary>Seconds of one loop.</summary>
    public float duration = 1f;

    /// <summary>Loops to run; −1 runs endlessly.</summary>
    public int loopAmount = -1;

    public MoverLoopType loopType = MoverLoopType.Restart;

    private Tween? tween;

    /// <summary>Starts the move.</summary>
    protected override void Start()
    {
        tween = (loopType == MoverLoopType.Incremental
                ? Incremental()
                : Transform.DOMove(targetPosition, duration).SetLoops(loopAmount, loopType == MoverLoopType.Yoyo ? LoopType.Yoyo : LoopType.Restart))
            .SetEase(Ease.Linear).SetDelay(startDelay).Play();
    }

    protected override void OnDestroy() => tween?.Kill();

    // The tweening library restarts or mirrors a loop; an incremental one goes on from where the last ended, so the
    // tween runs the progress of one loop and the loops done so far are added to it.
    private Tween Incremental()
    {
        var start = Transform.Position;
        var step = targetPosition - start;
        var done = 0;
        var progress = 0f;
        return Tween.To(() => progress, p =>
            {
                progress = p;
                Transform.Position = start + step * (done + p);
            }, 1f, duration)
            .SetLoops(loopAmount, LoopType.Restart)
            .OnStepComplete(() => done++);
    }
}
