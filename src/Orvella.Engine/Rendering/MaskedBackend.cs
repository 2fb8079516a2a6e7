using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Stands in front of the frame's backend while something draws under a turned mask: texture draws and plain
/// rectangles are cut to the mask's exact quad (inside) or to what lies around it (outside); a draw wholly inside
/// passes unchanged. Other shapes and text show when their centre is on the visible side.
/// </summary>
internal sealed class MaskedBackend : IRenderBackend
{
    // Plain rectangles that must be cut are drawn as this white pixel stretched and tinted.
    private static readonly Texture White = Texture.FromPixels("white", 1, 1, new byte[] { 255, 255, 255, 255 });

    private readonly Vector2[] mask = new Vector2[4];
    private IRenderBackend inner = new NullRenderBackend();
    private bool inside;

    /// <summary>Aims the stand-in at a backend and a mask (screen corners in order) for the following draws.</summary>
    public MaskedBackend Use(IRenderBackend backend, ReadOnlySpan<Vector2> maskCorners, bool visibleInside)
    {
        inner = backend;
        maskCorners.CopyTo(mask);
        inside = visibleInside;
        return this;
    }

    public void BeginFrame(Color clear) => inner.BeginFrame(clear);
    public void EndFrame() => inner.EndFrame();
    public void BeginTarget(RenderTarget target, Color clear) => inner.BeginTarget(target, clear);
    public void ContinueTarget(RenderTarget target) => inner.ContinueTarget(target);
    public void EndTarget() => inner.EndTarget();
    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate) =>
        inner.Blur(source, destination, pass, radius, gammaCorrection, saturate);
    public void CopyToTexture(RenderTarget source, Texture destination) => inner.CopyToTexture(source, destination);
    public void SetClip(RectF? clip) => inner.SetClip(clip);

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        PolygonClip.Quad(source, dest, origin, rotation, quad, uv);
        if (inside && AllInside(quad)) inner.DrawTexture(texture, source, dest, origin, rotation, tint, effect);
        else Cut(texture, quad, uv, tint, effect);
    }

    private void Cut(Texture texture, ReadOnlySpan<Vector2> quad, ReadOnlySpan<Vector2> uv, Color tint, DrawEffect effect)
    {
        Span<Vector2> p = stackalloc Vector2[PolygonClip.MaxPoints];
        Span<Vector2> t = stackalloc Vector2[PolygonClip.MaxPoints];
        if (inside)
        {
            quad.CopyTo(p);
            uv.CopyTo(t);
            var n = 4;
            for (var k = 0; k < 4 && n >= 3; k++) n = PolygonClip.Cut(p, t, n, mask, k, inside: true);
            if (n >= 3) inner.DrawTexturePolygon(texture, p[..n], t[..n], tint, effect);
            return;
        }
        // Outside a convex mask: the piece beyond edge k that lies within edges 0..k-1, for each k; together they
        // cover everything the mask does not, once.
        for (var k = 0; k < 4; k++)
        {
            quad.CopyTo(p);
            uv.CopyTo(t);
            var n = 4;
            for (var e = 0; e < k && n >= 3; e++) n = PolygonClip.Cut(p, t, n, mask, e, inside: true);
            if (n >= 3) n = PolygonClip.Cut(p, t, n, mask, k, inside: false);
            if (n >= 3) inner.DrawTexturePolygon(texture, p[..n], t[..n], tint, effect);
        }
    }

    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect)
    {
        if (Shows(dest.Center)) inner.DrawTextureSector(texture, source, dest, startAngle, endAngle, tint, effect);
    }

    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect)
    {
        if (points.Length > 0 && Shows(points[0])) inner.DrawTexturePolygon(texture, points, texCoords, tint, effect);
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        PolygonClip.Quad(new RectF(0, 0, 1, 1), rect, Vector2.Zero, 0, quad, uv);
        // Rounded corners survive where the rectangle lies wholly on the visible side; a cut one is square.
        if (inside && AllInside(quad)) inner.FillRect(rect, color, cornerRadius);
        else Cut(White, quad, uv, color, DrawEffect.None);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (Shows(rect.Center)) inner.StrokeRect(rect, color, thickness, cornerRadius);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Shows(center)) inner.FillCircle(center, radius, color);
    }

    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color)
    {
        if (Shows(center)) inner.FillSector(center, radius, startAngle, endAngle, color);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        if (Shows(position + inner.MeasureText(text, size, style) / 2)) inner.DrawText(text, position, size, color, style);
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);

    private bool Shows(Vector2 p) => PolygonClip.Contains(mask, p) == inside;

    private bool AllInside(ReadOnlySpan<Vector2> quad)
    {
        foreach (var q in quad)
        {
            if (!PolygonClip.Contains(mask, q)) return false;
        }
        return true;
    }
}
