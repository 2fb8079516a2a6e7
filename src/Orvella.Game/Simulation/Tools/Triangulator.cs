using System.Numerics;

namespace Orvella.Game;

/// <summary>
/// Ear clipping of simple polygons in the x-y plane. The triangles of a counter-clockwise polygon come out clockwise.
/// A polygon that is not simple (its edges cross) can run out of ears; that stops with an error instead of looping.
/// </summary>
public static class Triangulator
{
    /// <summary>The triangles of a simple polygon, concave or convex, in either winding.</summary>
    public static List<Triangle> TriangulateConcaveOrConvexPolygon(List<Vertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        RequireThree(vertices.Count);
        var polygon = new List<Vertex>(vertices);
        if (GeometryHelper.PolygonOrientedClockwise(polygon)) polygon.Reverse();
        var triangles = new List<Triangle>();
        if (polygon.Count == 3)
        {
            triangles.Add(new Triangle(polygon[0], polygon[2], polygon[1]));
            return triangles;
        }
        for (var i = 0; i < polygon.Count; i++)
        {
            polygon[i].PreviousVertex = polygon[CollectionsHelper.WrapIndex(i - 1, polygon.Count)];
            polygon[i].NextVertex = polygon[CollectionsHelper.WrapIndex(i + 1, polygon.Count)];
        }
        foreach (var v in polygon) MarkConcave(v);
        var ears = new List<Vertex>();
        foreach (var v in polygon)
        {
            if (IsEar(v, polygon)) ears.Add(v);
        }
        while (polygon.Count > 3)
        {
            if (ears.Count == 0)
                throw new ArgumentException("The polygon is not simple: no ear is left to clip with " + polygon.Count + " vertices (do its edges cross?)");
            var ear = ears[0];
            var previous = ear.PreviousVertex!;
            var next = ear.NextVertex!;
            triangles.Add(new Triangle(ear, previous, next));
            ears.Remove(ear);
            polygon.Remove(ear);
            previous.NextVertex = next;
            next.PreviousVertex = previous;
            MarkConcave(previous);
            MarkConcave(next);
            ears.Remove(previous);
            ears.Remove(next);
            if (IsEar(previous, polygon)) ears.Add(previous);
            if (IsEar(next, polygon)) ears.Add(next);
        }
        var last = polygon[0];
        triangles.Add(new Triangle(last, last.PreviousVertex!, last.NextVertex!));
        return triangles;
    }

    /// <summary>A fan from the first corner: (first, i, i − 1) for every later corner i.</summary>
    public static List<Triangle> TriangulateConvexPolygon(List<Vertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        var triangles = new List<Triangle>();
        for (var i = 2; i < vertices.Count; i++) triangles.Add(new Triangle(vertices[0], vertices[i], vertices[i - 1]));
        return triangles;
    }

    /// <summary>The fan of points, each made a corner at z = 0.</summary>
    public static List<Triangle> TriangulateConvexPolygon(IEnumerable<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return TriangulateConvexPolygon(points.Select(p => new Vertex(new Vector3(p, 0f))).ToList());
    }

    internal static void RequireThree(int count)
    {
        if (count < 3) throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "A polygon needs at least 3 vertices. Vertices provided: {0}", count));
    }

    private static void MarkConcave(Vertex v) =>
        v.IsConcave = GeometryHelper.TwiceSignedArea(v.PreviousVertex!.GetPos2D(), v.GetPos2D(), v.NextVertex!.GetPos2D()) <= 0f;

    private static bool IsEar(Vertex v, List<Vertex> polygon)
    {
        v.IsEar = false;
        if (v.IsConcave) return false;
        var a = v.PreviousVertex!.GetPos2D();
        var b = v.GetPos2D();
        var c = v.NextVertex!.GetPos2D();
        foreach (var other in polygon)
        {
            if (other.IsConcave && GeometryHelper.PointInsideTriangleArea(a, b, c, other.GetPos2D())) return false;
        }
        v.IsEar = true;
        return true;
    }
}
