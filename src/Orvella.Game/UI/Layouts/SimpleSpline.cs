using System.Numerics;

namespace Orvella.UI;

/// <summary>A quadratic Bézier curve through a start, a middle control point and an end.</summary>
public readonly record struct SimpleSpline(Vector2 start, Vector2 middle, Vector2 end)
{
    /// <summary>The point at parameter <paramref name="t"/>, clamped to 0..1.</summary>
    public Vector2 Eval(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = start + (middle - start) * t;
        var q = middle + (end - middle) * t;
        return p + (q - p) * t;
    }
}
