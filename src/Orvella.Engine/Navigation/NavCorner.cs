using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A corner of a navigation source: the vertex with its two neighbours, and the two points standing the clearance
/// off it on either side along the corner's bisector (one of them becomes a graph node when it is walkable).
/// </summary>
internal readonly record struct NavCorner(Vector2 Vertex, Vector2 Prev, Vector2 Next, Vector2 Out, Vector2 In)
{
    /// <summary>
    /// True when a straight line arriving from <paramref name="from"/> can bend around this corner: the neighbours do
    /// not lie on opposite sides of that line. Shortest paths only ever bend at such corners.
    /// </summary>
    public bool IsTangentFrom(Vector2 from)
    {
        var a = Geometry2D.Cross(from, Vertex, Prev);
        var b = Geometry2D.Cross(from, Vertex, Next);
        return !((a > 0 && b < 0) || (a < 0 && b > 0));
    }
}
