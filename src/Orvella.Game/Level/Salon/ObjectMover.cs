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
        if (loopType == MoverLoopType.Incremental)
        {
            tween = Loop(targetPosition - Transform.Position, loopAmount).SetDelay(startDelay).Play();
            return;
        }
        tween = Transform.DOMove(targetPosition, duration).SetEase(Ease.Linear)
            .SetLoops(loopAmount, loopType == MoverLoopType.Yoyo ? LoopType.Yoyo : LoopType.Restart)
            .SetDelay(startDelay).Play();
    }

    protected override void OnDestroy() => tween?.Kill();

    // The tweening library restarts or mirrors a loop; an incremental one goes on from its end, so each is a tween of its own.
    private Tween Loop(Vector3 step, int left) =>
        Transform.DOMove(Transform.Position + step, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (IsDestroyed || left is 0 or 1) return;
            tween = Loop(step, left < 0 ? left : left - 1).Play();
        });
}
