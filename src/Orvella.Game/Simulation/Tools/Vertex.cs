using System.Numerics;

namespace Orvella.Game;

/// <summary>A corner of a polygon being triangulated, linked to its neighbours while ears are clipped.</summary>
public sealed class Vertex
{
    /// <summary>A corner at a position.</summary>
    public Vertex(Vector3 position) => Position = position;

    /// <summary>The corner's position; triangulation reads x and y.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The half-edge leaving this corner, when a mesh links them.</summary>
    public HalfEdge? OutgoingHalfEdge { get; set; }

    /// <summary>A triangle the corner belongs to, when a mesh links them.</summary>
    public Triangle? Triangle { get; set; }

    /// <summary>The previous corner of the polygon.</summary>
    public Vertex? PreviousVertex { get; set; }

    /// <summary>The next corner of the polygon.</summary>
    public Vertex? NextVertex { get; set; }

    /// <summary>True when the inner angle is 180 degrees or more.</summary>
    public bool IsConcave { get; set; }

    /// <summary>True when the corner can be clipped off as a triangle.</summary>
    public bool IsEar { get; set; }

    /// <summary>The position in the x-y plane.</summary>
    public Vector2 GetPos2D() => new(Position.X, Position.Y);

    public override string ToString() => "Vertex " + GetPos2D();
}
