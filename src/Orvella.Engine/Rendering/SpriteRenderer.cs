using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Draws a sprite at its object's transform: tinted by <see cref="Color"/> (alpha included), flipped by the flip
/// flags or a negative scale, nine-sliced or tiled to <see cref="Size"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? size;
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private SpriteDrawMode drawMode;
    private DrawEffect effect;
    // The draw calls of the last draw, issued again while the transform's world mapping, the settings above (counted
    // by the stamp) and the view hold.
    private int settingsStamp;
    private DrawCache? drawCache;
    private (int World, int Settings, ViewMapping View) drawnFor;
    // The world box as of the transform's world version, sprite and drawn size: most sprites stand still, and the
    // frame asks for every visible one's box (culling) before drawing it.
    private RectF bounds;
    private int boundsVersion = -1;
    private Sprite? boundsSprite;
    private Vector2 boundsSize;

    // A copy's transform counts its own versions: the source's box must not pass for the copy's.
    internal override void OnCopied() => boundsVersion = -1;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        settingsStamp++;
    }

    /// <summary>The sprite shown; nothing is drawn without one.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    /// <summary>Tint and alpha.</summary>
    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>Mirrors the sprite about its pivot horizontally.</summary>
    public bool FlipX
    {
        get => flipX;
        set => Set(ref flipX, value);
    }

    /// <summary>Mirrors the sprite about its pivot vertically.</summary>
    public bool FlipY
    {
        get => flipY;
        set => Set(ref flipY, value);
    }

    /// <summary>Simple, sliced or tiled.</summary>
    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set => Set(ref drawMode, value);
    }

    /// <summary>Size in world units for sliced and tiled modes; defaults to the sprite's size.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.Size ?? Vector2.Zero;
        set => Set(ref size, value);
    }

    /// <summary>Colour effect, such as grey for locked items.</summary>
    public DrawEffect Effect
    {
        get => effect;
        set => Set(ref effect, value);
    }

    /// <summary>The drawn size in local units.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    public override bool IsVisible => base.IsVisible && Sprite != null && Color.A > 0;

    public override RectF Bounds
    {
        get
        {
            var sprite = Sprite;
            var t = Transform;
            if (sprite == null) return new RectF(t.Position.X, t.Position.Y, 0, 0);
            var drawn = DrawnSize;
            if (boundsVersion == t.WorldVersion && ReferenceEquals(boundsSprite, sprite) && boundsSize == drawn) return bounds;
            bounds = LocalToWorldBox(t, LocalRect(drawn, sprite.Pivot));
            boundsVersion = t.WorldVersion;
            boundsSprite = sprite;
            boundsSize = drawn;
            return bounds;
        }
    }

    /// <summary>The local rectangle (bottom-left, size) of a size placed by a pivot.</summary>
    internal static RectF LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The world box around a local rectangle of a transform.</summary>
    internal static RectF LocalToWorldBox(Transform t, RectF local)
    {
        var a = t.TransformPoint(new Vector3(local.X, local.Y, 0));
        var b = t.TransformPoint(new Vector3(local.XMax, local.Y, 0));
        var c = t.TransformPoint(new Vector3(local.X, local.YMax, 0));
        var d = t.TransformPoint(new Vector3(local.XMax, local.YMax, 0));
        var min = Vector2.Min(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Min(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        var max = Vector2.Max(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        return RectF.FromMinMax(min, max);
    }

    internal override void Draw(in ViewMapping view, IRenderBackend backend)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var key = (Transform.WorldVersion, settingsStamp, view);
        var cache = DrawCache.Of(ref drawCache, this);
        if (key == drawnFor && cache.Replay(backend)) return;
        DrawFresh(view, cache.Record(backend), sprite);
        drawnFor = key;
        cache.Kept();
    }

    private void DrawFresh(in ViewMapping view, IRenderBackend backend, Sprite sprite)
    {
        var local = LocalRect(DrawnSize, sprite.Pivot);
        var scale = Transform.LossyScale;
        var rotation = Transform.Rotation;
        switch (DrawMode)
        {
            case SpriteDrawMode.Tiled:
                DrawTiled(view, backend, sprite, local, scale, rotation);
                break;
            case SpriteDrawMode.Sliced:
                DrawSliced(view, backend, sprite, local, scale, rotation);
                break;
            default:
                DrawPart(view, backend, sprite.Texture, sprite.Rect, local, scale, rotation);
                break;
        }
    }

    private void DrawSliced(in ViewMapping view, IRenderBackend backend, Sprite sprite, RectF local, Vector3 scale, float rotation)
    {
        Span<RectF> parts = stackalloc RectF[NineSlice.MaxParts];
        Span<RectF> sources = stackalloc RectF[NineSlice.MaxParts];
        var n = NineSlice.Cut(sprite, local, sprite.PixelsPerUnit, parts, sources);
        for (var i = 0; i < n; i++) DrawPart(view, backend, sprite.Texture, sources[i], parts[i], scale, rotation);
    }

    private void DrawTiled(in ViewMapping view, IRenderBackend backend, Sprite sprite, RectF local, Vector3 scale, float rotation)
    {
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0) return;
        var ppu = sprite.PixelsPerUnit;
        // Tiles start at the top-left so partial tiles fall on the right and bottom edges.
        for (var top = local.YMax; top > local.Y + 1e-4f; top -= tile.Y)
        {
            var h = MathF.Min(tile.Y, top - local.Y);
            for (var left = local.X; left < local.XMax - 1e-4f; left += tile.X)
            {
                var w = MathF.Min(tile.X, local.XMax - left);
                var src = new RectF(sprite.Rect.X, sprite.Rect.Y, w * ppu, h * ppu);
                DrawPart(view, backend, sprite.Texture, src, new RectF(left, top - h, w, h), scale, rotation);
            }
        }
    }

    private void DrawPart(in ViewMapping view, IRenderBackend backend, Texture texture, RectF src, RectF part, Vector3 scale, float rotation)
    {
        var c = part.Center;
        if (FlipX) c.X = -c.X;
        if (FlipY) c.Y = -c.Y;
        var world = Transform.TransformPoint(new Vector3(c, 0));
        var screen = view.ToScreen(world);
        var w = MathF.Abs(part.Width * scale.X) * view.PixelsPerUnit;
        var h = MathF.Abs(part.Height * scale.Y) * view.PixelsPerUnit;
        if (FlipX ^ (scale.X < 0)) src = src with { Width = -src.Width };
        if (FlipY ^ (scale.Y < 0)) src = src with { Height = -src.Height };
        backend.DrawTexture(texture, src, new RectF(screen.X, screen.Y, w, h), new Vector2(w / 2, h / 2), -rotation, Color, Effect);
    }
}
