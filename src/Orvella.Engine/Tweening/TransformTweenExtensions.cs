using System.Numerics;

namespace Orvella.Engine;

/// <summary>Tween shortcuts for transforms; each tween has the transform as its target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>World position.</summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, endValue, duration).SetTarget(t);

    /// <summary>World x only.</summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, endValue, duration).SetTarget(t);

    /// <summary>World y only.</summary>
    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, endValue, duration).SetTarget(t);

    /// <summary>Local position.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetTarget(t);

    /// <summary>Local x only.</summary>
    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, endValue, duration).SetTarget(t);

    /// <summary>Local y only.</summary>
    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, endValue, duration).SetTarget(t);

    /// <summary>Local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    /// <summary>Uniform local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>World rotation about z in degrees; <see cref="RotateMode.FastBeyond360"/> turns the whole way (0 to 360 is a full turn).</summary>
    public static Tweener<float> DORotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(Tween.To(() => t.Rotation, r => t.Rotation = r, endDegrees, duration), mode).SetTarget(t);

    /// <summary>Local rotation about z in degrees.</summary>
    public static Tweener<float> DOLocalRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(Tween.To(() => t.LocalRotation, r => t.LocalRotation = r, endDegrees, duration), mode).SetTarget(t);

    /// <summary>World position along a path through the waypoints.</summary>
    public static Tweener<Vector3> DOPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10) =>
        Tween.ToPath(() => t.Position, v => t.Position = v, waypoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Local position along a path through the waypoints.</summary>
    public static Tweener<Vector3> DOLocalPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10) =>
        Tween.ToPath(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Kills the transform's tweens; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tween.KillTweensOf(t, complete);

    /// <summary>Completes the transform's tweens at once; returns how many.</summary>
    public static int DOComplete(this Transform t) => Tween.CompleteTweensOf(t);

    private static Tweener<float> Rotation(Tweener<float> tween, RotateMode mode)
    {
        if (mode == RotateMode.Fast) tween.EndAdjuster = TweenLerp.ShortestAngle;
        return tween;
    }
}
