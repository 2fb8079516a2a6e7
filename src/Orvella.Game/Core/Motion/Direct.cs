using System.Numerics;

namespace Orvella.Game;

/// <summary>The straight line from start to end.</summary>
public readonly struct Direct : ICurve
{
    /// <summary>Shorter ways than this have no direction, and so a zero normal.</summary>
    internal const float MinLength = 0.00001f;

    public CurvePoint GetPosition(Vector3 start, Vector3 end, float a)
    {
        var t = Math.Clamp(a, 0f, 1f);
        var d = end - start;
        var n = Direction(d);
        return new CurvePoint(start + d * t, new Vector3(-n.Y, n.X, 0f));
    }

    /// <summary>The unit vector along <paramref name="d"/>, or zero for a vector too short to have a direction.</summary>
    internal static Vector3 Direction(Vector3 d)
    {
        var length = d.Length();
        return length > MinLength ? d / length : Vector3.Zero;
    }
}
