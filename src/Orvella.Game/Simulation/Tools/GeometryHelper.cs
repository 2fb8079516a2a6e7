using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Orientation and containment tests of the ear-clipping triangulator, in the x-y plane.</summary>
public static class GeometryHelper
{
    /// <summary>True when the polygon runs clockwise; a polygon whose areas cancel out is warned about and counts as counter-clockwise.</summary>
    public static bool PolygonOrientedClockwise(IReadOnlyList<Vertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        Triangulator.RequireThree(vertices.Count);
        var sum = 0f;
        for (var i = 0; i < vertices.Count; i++)
        {
            var a = vertices[i].Position;
            var b = vertices[CollectionsHelper.WrapIndex(i + 1, vertices.Count)].Position;
            sum += (b.X - a.X) * (a.Y + b.Y);
        }
        if (MathF.Abs(sum) < 0.00001f)
            Log.Warning("Sum of all positive and negative areas of polygon cancel out, something's probably wrong with your polygon.");
        return sum > 0f;
    }

    /// <summary>True when the corners run clockwise or lie on a line.</summary>
    public static bool TriangleOrientedClockwise(Vector2 p1, Vector2 p2, Vector2 p3) => TwiceSignedArea(p1, p2, p3) <= 0f;

    /// <summary>Twice the signed area of a triangle: positive when its corners run counter-clockwise.</summary>
    public static float TwiceSignedArea(Vector2 p1, Vector2 p2, Vector2 p3) =>
        p1.X * p2.Y + p1.Y * p3.X + p2.X * p3.Y - p1.X * p3.Y - p2.Y * p3.X - p1.Y * p2.X;

    /// <summary>True when the point lies strictly inside the triangle; points on an edge or corner are outside.</summary>
    public static bool PointInsideTriangleArea(Vector2 c1, Vector2 c2, Vector2 c3, Vector2 p)
    {
        var d = (c2.Y - c3.Y) * (c1.X - c3.X) + (c3.X - c2.X) * (c1.Y - c3.Y);
        var a = ((c2.Y - c3.Y) * (p.X - c3.X) + (c3.X - c2.X) * (p.Y - c3.Y)) / d;
        var b = ((c3.Y - c1.Y) * (p.X - c3.X) + (c1.X - c3.X) * (p.Y - c3.Y)) / d;
        var c = 1f - a - b;
        return a > 0f && a < 1f && b > 0f && b < 1f && c > 0f && c < 1f;
    }
}
