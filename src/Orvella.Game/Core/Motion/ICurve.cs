using System.Numerics;

namespace Orvella.Game;

/// <summary>A way from a start point to an end point, such as a flying reward's.</summary>
public interface ICurve
{
    /// <summary>The point and normal at fraction <paramref name="a"/> of the way, clamped to 0..1.</summary>
    CurvePoint GetPosition(Vector3 start, Vector3 end, float a);
}
