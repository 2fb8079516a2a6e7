using System.Numerics;

namespace Orvella.Engine;

/// <summary>A tween of a position along a path that starts at the position the tween starts from.</summary>
public sealed class PathTweener : Tweener<Vector3>
{
    private readonly Vector3[] waypoints;
    private TweenPath? path;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, PathType type, int resolution)
        : base(getter, setter, waypoints.Count > 0 ? waypoints[^1] : Vector3.Zero, duration, Vector3.Lerp, null)
    {
        if (waypoints.Count == 0) throw new ArgumentException("A path tween needs at least one waypoint", nameof(waypoints));
        this.waypoints = waypoints.ToArray();
        PathType = type;
        Resolution = Math.Max(1, resolution);
    }

    /// <summary>How the waypoints are joined.</summary>
    public PathType PathType { get; }

    /// <summary>Samples per segment of a curved path.</summary>
    public int Resolution { get; }

    /// <summary>The path, known once the tween started.</summary>
    public TweenPath? Path => path;

    private protected override void OnStartup() => path = TweenPath.Create(StartValue, waypoints, PathType, Resolution);

    private protected override Vector3 Evaluate(float eased) => path!.Evaluate(eased);
}
