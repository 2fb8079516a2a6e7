using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A flat-coloured rectangle with holes: the rectangle of each rect transform in <see cref="Holes"/> (of the same canvas,
/// grown by <see cref="HolePadding"/> pixels on every side) is left undrawn, so what lies beneath shows through, as a
/// dimmed screen leaves the spots it points at clear. A hole takes the shape its object's <see cref="ICutOutHoleShape"/>
/// tells (round, or a rectangle with rounded corners): the corners outside that shape are drawn too. Holes that are
/// inactive or destroyed cut nothing.
/// </summary>
public sealed class CutOutImage : Graphic
{
    private readonly List<float> xs = new();
    private readonly List<float> ys = new();
    private readonly List<RectF> cut = new();
    private readonly List<float> radii = new();
    private readonly Vector2[] fan = new Vector2[CornerSegments + 2];
    private readonly Vector2[] fanUv = new Vector2[CornerSegments + 2];

    // Straight pieces of each rounded corner's arc.
    private const int CornerSegments = 12;

    private static readonly Texture Blank = Texture.FromPixels("cut-out", 1, 1, new byte[] { 255, 255, 255, 255 });

    /// <summary>The rectangles to leave clear.</summary>
    public List<RectTransform> Holes { get; } = new();

    /// <summary>Pixels each hole is grown by on every side.</summary>
    public float HolePadding { get; set; }

    internal override void Draw(IRenderBackend backend, in UIItem item)
    {
        var color = DrawColor(item);
        if (color.A <= 0) return;
        var rect = item.Rect;
        cut.Clear();
        radii.Clear();
        var own = RectTransform.WorldRect;
        if (own.Width > 0 && own.Height > 0)
        {
            foreach (var hole in Holes)
            {
                if (hole == null || hole.IsDestroyed || !hole.GameObject.ActiveInHierarchy) continue;
                var w = hole.WorldRect;
                // The canvas's world rectangle is y-up, the screen's y-down.
                var min = new Vector2(rect.X + (w.X - own.X) / own.Width * rect.Width, rect.Y + (own.YMax - w.YMax) / own.Height * rect.Height);
                var size = new Vector2(w.Width / own.Width * rect.Width, w.Height / own.Height * rect.Height);
                var grown = new RectF(min.X - HolePadding, min.Y - HolePadding, size.X + 2 * HolePadding, size.Y + 2 * HolePadding);
                if (!grown.Overlaps(rect)) continue;
                cut.Add(grown);
                var corner = hole.GetComponent<ICutOutHoleShape>()?.CornerRadius ?? 0f;
                var scaled = corner > 0 && w.Width > 0 ? corner * size.X / w.Width + HolePadding : 0f;
                radii.Add(MathF.Min(scaled, MathF.Min(grown.Width, grown.Height) / 2));
            }
        }
        if (cut.Count == 0)
        {
            backend.FillRect(rect, color);
            return;
        }
        // The rectangle split along every hole edge inside it; each cell outside all holes is drawn.
        xs.Clear();
        ys.Clear();
        xs.Add(rect.X);
        xs.Add(rect.XMax);
        ys.Add(rect.Y);
        ys.Add(rect.YMax);
        foreach (var h in cut)
        {
            xs.Add(Math.Clamp(h.X, rect.X, rect.XMax));
            xs.Add(Math.Clamp(h.XMax, rect.X, rect.XMax));
            ys.Add(Math.Clamp(h.Y, rect.Y, rect.YMax));
            ys.Add(Math.Clamp(h.YMax, rect.Y, rect.YMax));
        }
        xs.Sort();
        ys.Sort();
        for (var j = 0; j + 1 < ys.Count; j++)
        {
            var top = ys[j];
            var height = ys[j + 1] - top;
            if (height <= 0) continue;
            // Neighbouring cells of a row go as one rectangle, so no seam shows between them.
            var runStart = float.NaN;
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var width = xs[i + 1] - xs[i];
                if (width <= 0) continue;
                var open = !InAnyHole(new Vector2(xs[i] + width / 2, top + height / 2));
                if (open && float.IsNaN(runStart)) runStart = xs[i];
                if (!open && !float.IsNaN(runStart))
                {
                    backend.FillRect(new RectF(runStart, top, xs[i] - runStart, height), color);
                    runStart = float.NaN;
                }
            }
            if (!float.IsNaN(runStart)) backend.FillRect(new RectF(runStart, top, rect.XMax - runStart, height), color);
        }
        for (var h = 0; h < cut.Count; h++)
        {
            if (radii[h] > 0) FillCorners(backend, cut[h], radii[h], rect, color, h);
        }
    }

    // The four corners of a hole outside its rounded shape, each a fan from the rectangle's corner along the arc. A
    // corner wholly off the rectangle is not drawn, and one inside another hole stays clear.
    private void FillCorners(IRenderBackend backend, RectF hole, float radius, RectF rect, Color color, int index)
    {
        for (var c = 0; c < 4; c++)
        {
            var right = c is 1 or 2;
            var bottom = c >= 2;
            var corner = new Vector2(right ? hole.XMax : hole.X, bottom ? hole.YMax : hole.Y);
            var centre = new Vector2(right ? hole.XMax - radius : hole.X + radius, bottom ? hole.YMax - radius : hole.Y + radius);
            if (!RectF.FromMinMax(Vector2.Min(corner, centre), Vector2.Max(corner, centre)).Overlaps(rect) || InAnyHole(corner, index)) continue;
            // From the side edge round to the top or bottom one, y down.
            var start = right ? 0f : MathF.PI;
            var sweep = right == bottom ? MathF.PI / 2 : -MathF.PI / 2;
            fan[0] = corner;
            for (var i = 0; i <= CornerSegments; i++)
            {
                var angle = start + sweep * i / CornerSegments;
                fan[i + 1] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            backend.DrawTexturePolygon(Blank, fan, fanUv, color, DrawEffect.None);
        }
    }

    private bool InAnyHole(Vector2 p, int except = -1)
    {
        for (var i = 0; i < cut.Count; i++)
        {
            var h = cut[i];
            if (i != except && p.X > h.X && p.X < h.XMax && p.Y > h.Y && p.Y < h.YMax) return true;
        }
        return false;
    }
}
