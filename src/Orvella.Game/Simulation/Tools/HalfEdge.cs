namespace Orvella.Game;

/// <summary>One direction of a triangle-mesh edge; the links are declared for meshes, the bake does not build them.</summary>
public sealed class HalfEdge
{
    /// <summary>A half-edge pointing to a corner.</summary>
    public HalfEdge(Vertex vertex) => Vertex = vertex;

    /// <summary>The corner the edge points to.</summary>
    public Vertex Vertex { get; set; }

    /// <summary>The triangle the edge belongs to.</summary>
    public Triangle? Triangle { get; set; }

    /// <summary>The next edge around the triangle.</summary>
    public HalfEdge? NextEdge { get; set; }

    /// <summary>The previous edge around the triangle.</summary>
    public HalfEdge? PreviousEdge { get; set; }

    /// <summary>The same edge of the neighbouring triangle, running the other way.</summary>
    public HalfEdge? OppositeEdge { get; set; }
}
