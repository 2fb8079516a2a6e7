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

    /// <summary>Punches the local scale by <paramref name="punch"/> and back.</summary>
    public static Tweener<Vector3> DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local position by <paramref name="punch"/> and back.</summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local scale uniformly by up to <paramref name="strength"/>.</summary>
    public static Tweener<Vector3> DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local position by up to <paramref name="strength"/>.</summary>
    public static Tweener<Vector3> DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener<Vector3> DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => new Vector3(t.LocalRotation, 0f, 0f), v => t.LocalRotation = v.X, duration, new Vector3(strength, 0f, 0f), vibrato, randomness, fadeOut).SetTarget(t);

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
