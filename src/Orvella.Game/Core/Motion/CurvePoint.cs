using System.Numerics;

namespace Orvella.Game;

/// <summary>A point on a curve and the sideways normal there.</summary>
public readonly struct CurvePoint
{
    public CurvePoint(Vector3 position, Vector3 normal)
    {
        Position = position;
        Normal = normal;
    }

    /// <summary>The point.</summary>
    public Vector3 Position { get; }

    /// <summary>The direction a quarter turn counter-clockwise from the direction of travel, in the x-y plane; not unit length.</summary>
    public Vector3 Normal { get; }
}
