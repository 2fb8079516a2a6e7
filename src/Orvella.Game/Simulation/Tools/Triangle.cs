using System.Numerics;

namespace Orvella.Game;

/// <summary>Three corners of a triangulated polygon.</summary>
public sealed class Triangle
{
    /// <summary>A triangle of three corners.</summary>
    public Triangle(Vertex v1, Vertex v2, Vertex v3)
    {
        Vertex1 = v1;
        Vertex2 = v2;
        Vertex3 = v3;
    }

    /// <summary>A triangle of three positions, each in a new corner.</summary>
    public Triangle(Vector3 p1, Vector3 p2, Vector3 p3) : this(new Vertex(p1), new Vertex(p2), new Vertex(p3))
    {
    }

    /// <summary>The triangle of a half-edge: the corner it points to, then those of the next two edges.</summary>
    public Triangle(HalfEdge halfEdge)
    {
        ArgumentNullException.ThrowIfNull(halfEdge);
        var next = halfEdge.NextEdge ?? throw new ArgumentException("The half-edge has no next edge", nameof(halfEdge));
        var third = next.NextEdge ?? throw new ArgumentException("The half-edge's next edge has no next edge", nameof(halfEdge));
        Vertex1 = halfEdge.Vertex;
        Vertex2 = next.Vertex;
        Vertex3 = third.Vertex;
        HalfEdge = halfEdge;
    }

    /// <summary>The first corner.</summary>
    public Vertex Vertex1 { get; set; }

    /// <summary>The second corner.</summary>
    public Vertex Vertex2 { get; set; }

    /// <summary>The third corner.</summary>
    public Vertex Vertex3 { get; set; }

    /// <summary>An edge of the triangle, when a mesh links them.</summary>
    public HalfEdge? HalfEdge { get; set; }

    /// <summary>Reverses the winding by swapping the first two corners.</summary>
    public void ChangeOrientation() => (Vertex1, Vertex2) = (Vertex2, Vertex1);
}
