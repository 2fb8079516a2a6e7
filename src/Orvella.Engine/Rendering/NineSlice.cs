namespace Orvella.Engine;

/// <summary>Cuts a sprite into nine parts so corners keep their size while edges and centre stretch.</summary>
internal static class NineSlice
{
    /// <summary>The most parts a cut yields.</summary>
    public const int MaxParts = 9;

    /// <summary>
    /// Writes each part's rectangle (y up, in the units of <paramref name="area"/>) and texture source into the spans
    /// (at least <see cref="MaxParts"/> long) and returns how many there are; spans rather than a callback, so drawing
    /// every frame allocates nothing. <paramref name="pixelsPerUnit"/> converts border pixels to those units; borders
    /// shrink evenly, both ways alike, when the area is small.
    /// </summary>
    public static int Cut(Sprite sprite, RectF area, float pixelsPerUnit, Span<RectF> parts, Span<RectF> sources)
    {
        var n = 0;
        var b = sprite.Border;
        float l = b.X / pixelsPerUnit, bo = b.Y / pixelsPerUnit, r = b.Z / pixelsPerUnit, t = b.W / pixelsPerUnit;
        var fx = l + r > area.Width && l + r > 0 ? area.Width / (l + r) : 1f;
        var fy = bo + t > area.Height && bo + t > 0 ? area.Height / (bo + t) : 1f;
        // Both ways by the same factor: a round corner squeezed one way only would turn into a corner of an oval,
        // and a badge drawn lower than its picture would show a lumpy outline instead of a pill's.
        var f = MathF.Min(fx, fy);
        l *= f; r *= f; bo *= f; t *= f;
        var s = sprite.Rect;
        Span<float> xs = stackalloc float[] { area.X, area.X + l, area.XMax - r, area.XMax };
        Span<float> ys = stackalloc float[] { area.YMax, area.YMax - t, area.Y + bo, area.Y };
        Span<float> sx = stackalloc float[] { s.X, s.X + b.X, s.XMax - b.Z, s.XMax };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + b.W, s.YMax - b.Y, s.YMax };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = xs[col + 1] - xs[col];
                var h = ys[row] - ys[row + 1];
                if (w <= 0.0001f || h <= 0.0001f) continue;
                var src = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (src.Width <= 0 || src.Height <= 0) continue;
                // A stretched band squeezed below its texture size would be drawn from a coarse mipmap, whose blur of
                // the whole picture shows as a smudge past the edges; the band is uniform along its stretch, so its
                // centre at the drawn size looks the same.
                if (col == 1 && w * pixelsPerUnit < src.Width) src = src with { X = src.X + (src.Width - w * pixelsPerUnit) / 2, Width = w * pixelsPerUnit };
                if (row == 1 && h * pixelsPerUnit < src.Height) src = src with { Y = src.Y + (src.Height - h * pixelsPerUnit) / 2, Height = h * pixelsPerUnit };
                parts[n] = new RectF(xs[col], ys[row + 1], w, h);
                sources[n++] = src;
            }
        }
        return n;
    }
}
