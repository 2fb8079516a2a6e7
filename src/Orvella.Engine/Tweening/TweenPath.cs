using System.Numerics;

namespace Orvella.Engine;

/// <summary>A polyline sampled from straight or Catmull-Rom segments, walked by fraction of its length (constant speed).</summary>
public sealed class TweenPath
{
    private readonly Vector3[] samples;
    private readonly float[] distances;

    private TweenPath(Vector3[] samples)
    {
        this.samples = samples;
        distances = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        Length = distances[^1];
    }

    /// <summary>Length of the path.</summary>
    public float Length { get; }

    /// <summary>The sampled points, start and end included.</summary>
    public IReadOnlyList<Vector3> Samples => samples;

    /// <summary>A path from <paramref name="start"/> through the waypoints.</summary>
    public static TweenPath Create(Vector3 start, IReadOnlyList<Vector3> waypoints, PathType type, int resolution)
    {
        var points = new List<Vector3>(waypoints.Count + 1) { start };
        points.AddRange(waypoints);
        if (type == PathType.Linear || points.Count < 3) return new TweenPath(points.ToArray());
        var result = new List<Vector3>((points.Count - 1) * resolution + 1);
        for (var i = 0; i < points.Count - 1; i++)
        {
            // Mirrored virtual points keep the curve's ends pointing along the first and last segments.
            var p0 = i > 0 ? points[i - 1] : 2f * points[0] - points[1];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = i + 2 < points.Count ? points[i + 2] : 2f * points[^1] - points[^2];
            for (var k = 0; k < resolution; k++) result.Add(CatmullRom(p0, p1, p2, p3, k / (float)resolution));
        }
        result.Add(points[^1]);
        return new TweenPath(result.ToArray());
    }

    /// <summary>The point at a fraction of the length; fractions outside 0..1 stay at the ends.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (samples.Length == 1 || fraction <= 0f) return samples[0];
        if (fraction >= 1f || Length <= 0f) return samples[^1];
        var d = fraction * Length;
        var index = Array.BinarySearch(distances, d);
        if (index >= 0) return samples[index];
        index = ~index;
        var segment = distances[index] - distances[index - 1];
        var t = segment > 0f ? (d - distances[index - 1]) / segment : 0f;
        return Vector3.Lerp(samples[index - 1], samples[index], t);
    }

    /// <summary>The uniform Catmull-Rom point between p1 and p2.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
