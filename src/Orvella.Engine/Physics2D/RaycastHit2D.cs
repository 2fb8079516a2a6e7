using System.Numerics;

namespace Orvella.Engine;

/// <summary>Where a segment cast first meets a collider: the point, the outline's normal there, how far along and the share of the segment.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    /// <summary>True when something was hit.</summary>
    public bool IsHit => Collider != null;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.IsHit;
}
