using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A flat-coloured rectangle with holes: the rectangle of each rect transform in <see cref="Holes"/> (of the same canvas,
/// grown by <see cref="HolePadding"/> pixels on every side) is left undrawn, so what lies beneath shows through, as a
/// dimmed screen leaves the spots it points at clear. Holes that are inactive or destroyed cut nothing.
/// </summary>
public sealed class CutOutImage : Graphic
{
    private readonly List<float> xs = new();
    private readonly List<float> ys = new();
    private readonly List<RectF> cut = new();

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
                if (grown.Overlaps(rect)) cut.Add(grown);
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
    }

    private bool InAnyHole(Vector2 p)
    {
        foreach (var h in cut)
        {
            if (p.X > h.X && p.X < h.XMax && p.Y > h.Y && p.Y < h.YMax) return true;
        }
        return false;
    }
}
