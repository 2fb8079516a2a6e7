/*
 * Rasterize takes the shapes in list order. For each one, Paint scans a padded box from Bounds,
 * turns Distance at every pixel centre into coverage and lets Blend lay fill, then stroke, into
 * one float buffer shared by all shapes. The geometry code reads Points unchecked and divides by
 * radii, so a definition must have passed ShapeDefinition.Validate first. A change to the pixels
 * made here needs a new PainterVersion in ShapeCache, or entries painted earlier are still read.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Paints a <see cref="ShapeDefinition"/> into RGBA pixels. Each shape is a signed distance field, so edges are
/// anti-aliased by the distance itself without supersampling; shapes are composited in order (source over).
/// </summary>
public static class ShapeRasterizer
{
    /// <summary>RGBA bytes, rows from the top, straight (not premultiplied) alpha.</summary>
    public static byte[] Rasterize(ShapeDefinition def)
    {
        var w = def.Width;
        var h = def.Height;
        // Premultiplied floats while compositing avoid dark fringes where soft edges overlap.
        var acc = new float[w * h * 4];
        foreach (var e in def.Shapes) Paint(e, acc, w, h);
        var bytes = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            var a = acc[i * 4 + 3];
            // Skipping near-zero alpha avoids dividing by zero below; the pixel stays transparent
            // black, as the new array left it.
            if (a <= 0.0001f) continue;
            bytes[i * 4] = Color.ToByte(acc[i * 4] / a);
            bytes[i * 4 + 1] = Color.ToByte(acc[i * 4 + 1] / a);
            bytes[i * 4 + 2] = Color.ToByte(acc[i * 4 + 2] / a);
            bytes[i * 4 + 3] = Color.ToByte(a);
        }
        return bytes;
    }

    private static void Paint(ShapeElement e, float[] acc, int w, int h)
    {
        var (min, max) = Bounds(e);
        // Coverage reaches half a pixel past the edge, so the box must be wider than the shape.
        // After clipping, a shape wholly off the texture gives an empty range and paints nothing.
        var pad = e.StrokeWidth + 2;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - pad));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - pad));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(max.X + pad));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(max.Y + pad));
        Color? fill = e.Fill != null ? Palette.Resolve(e.Fill) : null;
        Color? fill2 = e.Fill2 != null ? Palette.Resolve(e.Fill2) : null;
        Color? stroke = e.Stroke != null ? Palette.Resolve(e.Stroke) : null;
        // The floor of 1 keeps a shape without height from dividing by zero. With the top at 10
        // and a height of 20, row 10 samples the gradient at 0.5 / 20 = 0.025 and row 29 at 0.975.
        var span = MathF.Max(1, max.Y - min.Y);
        for (var y = y0; y <= y1; y++)
        {
            var fc = fill is { } f ? (fill2 is { } f2 ? Color.Lerp(f, f2, (y + 0.5f - min.Y) / span) : f) : default;
            for (var x = x0; x <= x1; x++)
            {
                var d = Distance(e, new Vector2(x + 0.5f, y + 0.5f));
                var i = (y * w + x) * 4;
                if (fill != null)
                {
                    // A pixel centre on the edge (d = 0) is half covered; half a pixel inside it
                    // is full, half a pixel outside it is empty.
                    var cover = Math.Clamp(0.5f - d, 0f, 1f);
                    if (cover > 0) Blend(acc, i, fc, cover);
                }
                if (stroke is { } sc && e.StrokeWidth > 0)
                {
                    // The stroke lies inside the edge so outlines never grow the silhouette.
                    var band = MathF.Abs(d + e.StrokeWidth / 2) - e.StrokeWidth / 2;
                    // With a width of 4, d = -2 gives band -2 and full cover, d = 0 and d = -4
                    // give band 0 and half cover, and d = 1 gives none.
                    var cover = Math.Clamp(0.5f - band, 0f, 1f);
                    if (cover > 0) Blend(acc, i, sc, cover);
                }
            }
        }
    }

    /// <summary>
    /// Colour is stored already multiplied by alpha: opaque white at half cover over an empty pixel
    /// stores 0.5 in all four channels, and Rasterize's division brings the colour back to 1.
    /// </summary>
    private static void Blend(float[] acc, int i, Color c, float cover)
    {
        var a = c.A * cover;
        var keep = 1 - a;
        acc[i] = c.R * a + acc[i] * keep;
        acc[i + 1] = c.G * a + acc[i + 1] * keep;
        acc[i + 2] = c.B * a + acc[i + 2] * keep;
        acc[i + 3] = a + acc[i + 3] * keep;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ShapeElement e)
    {
        switch (e.Kind)
        {
            case "rect": return (new Vector2(e.X, e.Y), new Vector2(e.X + e.W, e.Y + e.H));
            case "circle": return (new Vector2(e.Cx - e.R, e.Cy - e.R), new Vector2(e.Cx + e.R, e.Cy + e.R));
            case "ellipse": return (new Vector2(e.Cx - e.Rx, e.Cy - e.Ry), new Vector2(e.Cx + e.Rx, e.Cy + e.Ry));
            default:
                var p = e.Points!;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var k = 0; k < p.Length; k += 2)
                {
                    min = Vector2.Min(min, new Vector2(p[k], p[k + 1]));
                    max = Vector2.Max(max, new Vector2(p[k], p[k + 1]));
                }
                // A line's points run along its middle, so its box must reach beyond them; polygon
                // points are the outline itself.
                var grow = e.Kind == "line" ? e.Thickness : 0;
                return (min - new Vector2(grow), max + new Vector2(grow));
        }
    }

    /// <summary>Signed distance from a point to a shape's edge: negative inside.</summary>
    public static float Distance(ShapeElement e, Vector2 p)
    {
        switch (e.Kind)
        {
            case "rect":
            {
                var half = new Vector2(e.W / 2, e.H / 2);
                var r = MathF.Min(e.R, MathF.Min(half.X, half.Y));
                // Symmetry folds the point into one quarter of the rect. For a 10 x 6 rect with r
                // = 2, the centre gives q = (-3, -1) and a distance of -1 - 2 = -3, the way to the
                // nearest side.
                var q = Vector2.Abs(p - new Vector2(e.X, e.Y) - half) - half + new Vector2(r);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
            }
            case "circle":
                return Vector2.Distance(p, new Vector2(e.Cx, e.Cy)) - e.R;
            case "ellipse":
            {
                var d = p - new Vector2(e.Cx, e.Cy);
                var k0 = (d / new Vector2(e.Rx, e.Ry)).Length();
                var k1 = (d / new Vector2(e.Rx * e.Rx, e.Ry * e.Ry)).Length();
                // This is exact on the axes and an estimate elsewhere. At the centre k1 is zero,
                // so the smaller radius stands in for the division.
                return k1 < 1e-6f ? -MathF.Min(e.Rx, e.Ry) : k0 * (k0 - 1) / k1;
            }
            case "line":
            {
                var pts = e.Points!;
                var best = float.MaxValue;
                for (var k = 0; k + 3 < pts.Length; k += 2)
                    best = MathF.Min(best, SegmentDistance(p, new Vector2(pts[k], pts[k + 1]), new Vector2(pts[k + 2], pts[k + 3])));
                return best - e.Thickness / 2;
            }
            default:
                return PolygonDistance(e.Points!, p);
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t measures to the nearer end beyond the segment, which rounds line ends; the
        // tiny floor lets two equal points act as a single dot.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(float[] pts, Vector2 p)
    {
        var n = pts.Length / 2;
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = new Vector2(pts[i * 2], pts[i * 2 + 1]);
            var b = new Vector2(pts[j * 2], pts[j * 2 + 1]);
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // Each edge crossed to the right of p flips the side. A horizontal edge fails the
            // first test, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
