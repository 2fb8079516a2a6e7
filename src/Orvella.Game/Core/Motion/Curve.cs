using System.Numerics;

namespace Orvella.Game;

/// <summary>
/// A quadratic arc from start to end, bent sideways: its control point is the middle of the straight line pushed to
/// the left of travel (y up) by <see cref="relativeHeight"/> times the distance; a negative height bends it right.
/// </summary>
public readonly struct Curve : ICurve
{
    /// <summary>The sideways push of the control point as a share of the distance.</summary>
    public readonly float relativeHeight;

    public Curve(float relativeHeight) => this.relativeHeight = relativeHeight;

    public CurvePoint GetPosition(Vector3 start, Vector3 end, float a)
    {
        var t = Math.Clamp(a, 0f, 1f);
        var d = end - start;
        var n = Direct.Direction(d);
        var side = new Vector3(-n.Y, n.X, 0f);
        var control = start + d / 2f + side * (d.Length() * relativeHeight);
        var p1 = start + (control - start) * t;
        var p2 = control + (end - control) * t;
        var g1 = Direct.Direction(control - start);
        var g2 = Direct.Direction(end - control);
        var g = g1 + (g2 - g1) * t;
        return new CurvePoint(p1 + (p2 - p1) * t, new Vector3(-g.Y, g.X, 0f));
    }
}
