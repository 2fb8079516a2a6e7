using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Cuts textured convex polygons by the edges of a convex mask (Sutherland–Hodgman), carrying texture coordinates
/// along, so a turned mask can show exactly its shape: inside, one piece; outside, up to one piece per mask edge.
/// </summary>
internal static class PolygonClip
{
    /// <summary>The most points a quad keeps after four cuts.</summary>
    public const int MaxPoints = 12;

    /// <summary>The screen corners of a texture draw (destination placed by its origin and turned clockwise by degrees) and the texture coordinates at them.</summary>
    public static void Quad(RectF source, RectF dest, Vector2 origin, float rotation, Span<Vector2> points, Span<Vector2> texCoords)
    {
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        Span<Vector2> local = stackalloc Vector2[]
        {
            new(-origin.X, -origin.Y), new(dest.Width - origin.X, -origin.Y),
            new(dest.Width - origin.X, dest.Height - origin.Y), new(-origin.X, dest.Height - origin.Y),
        };
        for (var i = 0; i < 4; i++)
        {
            var l = local[i];
            points[i] = new Vector2(dest.X + l.X * cos - l.Y * sin, dest.Y + l.X * sin + l.Y * cos);
        }
        // A negative source width or height mirrors: the far edge of the source then meets the near edge of the draw.
        var u0 = source.Width >= 0 ? source.X : source.X - source.Width;
        var v0 = source.Height >= 0 ? source.Y : source.Y - source.Height;
        var u1 = u0 + source.Width;
        var v1 = v0 + source.Height;
        texCoords[0] = new Vector2(u0, v0);
        texCoords[1] = new Vector2(u1, v0);
        texCoords[2] = new Vector2(u1, v1);
        texCoords[3] = new Vector2(u0, v1);
    }

    /// <summary>
    /// Keeps the part of a polygon on one side of the mask's edge k (inside when <paramref name="inside"/>); returns
    /// the new point count, written over the input.
    /// </summary>
    public static int Cut(Span<Vector2> points, Span<Vector2> texCoords, int count, ReadOnlySpan<Vector2> mask, int k, bool inside)
    {
        Span<Vector2> p = stackalloc Vector2[MaxPoints];
        Span<Vector2> t = stackalloc Vector2[MaxPoints];
        var a = mask[k];
        var b = mask[(k + 1) % mask.Length];
        var turn = Turn(mask) >= 0 ? 1f : -1f;
        float Side(Vector2 q) => turn * ((b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X)) * (inside ? 1f : -1f);
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var si = Side(points[i]);
            var sj = Side(points[j]);
            if (si >= 0 && n < MaxPoints)
            {
                p[n] = points[i];
                t[n++] = texCoords[i];
            }
            if ((si >= 0) != (sj >= 0) && n < MaxPoints)
            {
                var f = si / (si - sj);
                p[n] = Vector2.Lerp(points[i], points[j], f);
                t[n++] = Vector2.Lerp(texCoords[i], texCoords[j], f);
            }
        }
        p[..n].CopyTo(points);
        t[..n].CopyTo(texCoords);
        return n;
    }

    /// <summary>True when a point lies inside a convex polygon.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> mask, Vector2 q)
    {
        var turn = Turn(mask) >= 0 ? 1f : -1f;
        for (var k = 0; k < mask.Length; k++)
        {
            var a = mask[k];
            var b = mask[(k + 1) % mask.Length];
            if (turn * ((b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X)) < 0) return false;
        }
        return true;
    }

    private static float Turn(ReadOnlySpan<Vector2> poly)
    {
        var sum = 0f;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
    }
}
