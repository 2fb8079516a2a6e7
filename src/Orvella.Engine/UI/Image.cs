using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Shows a sprite in its rectangle (or a plain colour without one): simple, nine-sliced, tiled or filled by a
/// share for bars and timers. Its preferred layout size is the sprite's native size.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float fillAmount = 1f;
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private int fillOrigin;
    private bool fillClockwise = true;
    private bool preserveAspect;
    private float pixelsPerUnitMultiplier = 1f;
    private float cornerRadius;

    /// <summary>The sprite shown; a plain colour rectangle without one.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            // Layout reads the native size only: a picture swapped for one of the same size (a frame of a flip-book) leaves it be.
            var size = NativeSize;
            SetDrawn(ref sprite, value);
            if (NativeSize != size) LayoutRebuilder.MarkDirty();
        }
    }

    /// <summary>Simple, sliced, tiled or filled.</summary>
    public ImageType Type
    {
        get => type;
        set => SetDrawn(ref type, value);
    }

    /// <summary>How a filled image shows its share.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set => SetDrawn(ref fillMethod, value);
    }

    /// <summary>
    /// Where the fill starts: horizontal and vertical fills from the left or bottom (0) or the right or top (1);
    /// radial fills from twelve (0), three (1), six (2) or nine o'clock (3).
    /// </summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => SetDrawn(ref fillOrigin, value);
    }

    /// <summary>Radial fills sweep clockwise when true (the default), else counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => SetDrawn(ref fillClockwise, value);
    }

    /// <summary>The share shown by a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetDrawn(ref fillAmount, Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f));
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetDrawn(ref preserveAspect, value);
    }

    /// <summary>Scales nine-slice borders and tiles.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set => SetDrawn(ref pixelsPerUnitMultiplier, value);
    }

    /// <summary>Corner radius in canvas units for a sprite-less image.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => SetDrawn(ref cornerRadius, value);
    }

    /// <summary>The sprite's size in canvas units (100 sprite pixels per unit count as 100 units).</summary>
    public Vector2 NativeSize => Sprite == null ? Vector2.Zero : new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * (100f / Sprite.PixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public override void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public float MinWidth => 0;
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    internal override void Draw(IRenderBackend backend, in UIItem item)
    {
        var color = DrawColor(item);
        if (color.A <= 0) return;
        // A simple image is one call made in a few steps, cheaper made again than looked up: sliced, tiled and
        // filled ones are several calls or a crop, and keep them.
        if (Type == ImageType.Simple)
        {
            DrawFresh(backend, item, color);
            return;
        }
        if (ReplayOrRecord(backend, item) is not { } fresh) return;
        DrawFresh(fresh, item, color);
        KeptDraw();
    }

    private void DrawFresh(IRenderBackend backend, in UIItem item, Color color)
    {
        var rect = item.Rect;
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            DrawRadial(backend, item, rect, color);
            return;
        }
        if (Sprite == null)
        {
            if (Type == ImageType.Filled) rect = Crop(rect);
            if (rect.Width > 0 && rect.Height > 0) backend.FillRect(rect, color, CornerRadius * item.Scale);
            return;
        }
        var sprite = Sprite;
        var effect = DrawEffect;
        switch (Type)
        {
            case ImageType.Sliced:
                DrawSliced(backend, item, sprite, rect, color, effect);
                break;
            case ImageType.Tiled:
            {
                var tile = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * (100f / sprite.PixelsPerUnit * PixelsPerUnitMultiplier * item.Scale);
                if (tile.X < 1 || tile.Y < 1) return;
                for (var y = rect.Y; y < rect.YMax - 0.01f; y += tile.Y)
                {
                    var h = MathF.Min(tile.Y, rect.YMax - y);
                    for (var x = rect.X; x < rect.XMax - 0.01f; x += tile.X)
                    {
                        var w = MathF.Min(tile.X, rect.XMax - x);
                        var src = new RectF(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width * w / tile.X, sprite.Rect.Height * h / tile.Y);
                        DrawPart(backend, item, sprite.Texture, src, new RectF(x, y, w, h), color, effect);
                    }
                }
                break;
            }
            default:
            {
                if (PreserveAspect) rect = Fit(rect, sprite.Rect.Width / sprite.Rect.Height);
                var src = sprite.Rect;
                if (Type == ImageType.Filled && sprite.Border != Vector4.Zero)
                {
                    // A bordered sprite fills as a shorter nine-slice, so bars keep their rounded ends.
                    var cropped = Crop(rect);
                    if (cropped.Width <= 0 || cropped.Height <= 0) return;
                    DrawSliced(backend, item, sprite, cropped, color, effect);
                    break;
                }
                if (Type == ImageType.Filled)
                {
                    var full = rect;
                    rect = Crop(rect);
                    if (rect.Width <= 0 || rect.Height <= 0) return;
                    var sx = src.Width / full.Width;
                    var sy = src.Height / full.Height;
                    src = new RectF(src.X + (rect.X - full.X) * sx, src.Y + (rect.Y - full.Y) * sy, rect.Width * sx, rect.Height * sy);
                }
                DrawPart(backend, item, sprite.Texture, src, rect, color, effect);
                break;
            }
        }
    }

    /// <summary>
    /// A radial fill shows the share of the image inside a pie slice from its origin: the sprite's own pixels (a ring
    /// stays a ring), or a pie in the image colour without a sprite.
    /// </summary>
    private void DrawRadial(IRenderBackend backend, in UIItem item, RectF rect, Color color)
    {
        if (fillAmount <= 0) return;
        var start = (FillOrigin & 3) * 90f;
        var sweep = 360f * fillAmount;
        var (from, to) = FillClockwise ? (start, start + sweep) : (start - sweep, start);
        if (Sprite is not { } sprite)
        {
            var radius = MathF.Min(rect.Width, rect.Height) / 2;
            if (fillAmount >= 1) backend.FillCircle(rect.Center, radius, color);
            else backend.FillSector(rect.Center, radius, from, to, color);
            return;
        }
        if (PreserveAspect) rect = Fit(rect, sprite.Rect.Width / sprite.Rect.Height);
        if (fillAmount >= 1) DrawPart(backend, item, sprite.Texture, sprite.Rect, rect, color, DrawEffect);
        else backend.DrawTextureSector(sprite.Texture, sprite.Rect, rect, from, to, color, DrawEffect);
    }

    private void DrawSliced(IRenderBackend backend, in UIItem item, Sprite sprite, RectF rect, Color color, DrawEffect effect)
    {
        var unitsPerPixel = 100f / sprite.PixelsPerUnit * PixelsPerUnitMultiplier * item.Scale;
        var area = new RectF(0, 0, rect.Width, rect.Height);
        // Cut into spans rather than called back: a closure per sliced image per frame would allocate.
        Span<RectF> parts = stackalloc RectF[NineSlice.MaxParts];
        Span<RectF> sources = stackalloc RectF[NineSlice.MaxParts];
        var n = NineSlice.Cut(sprite, area, 1f / unitsPerPixel, parts, sources);
        for (var i = 0; i < n; i++)
        {
            var part = parts[i];
            DrawPart(backend, item, sprite.Texture, sources[i], new RectF(rect.X + part.X, rect.Y + (area.Height - part.YMax), part.Width, part.Height), color, effect);
        }
    }

    private RectF Crop(RectF r)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * fillAmount;
            return FillOrigin == 1 ? new RectF(r.XMax - w, r.Y, w, r.Height) : r with { Width = w };
        }
        var h = r.Height * fillAmount;
        // Screen y grows downwards: filling from the bottom keeps the lower part.
        return FillOrigin == 1 ? r with { Height = h } : new RectF(r.X, r.YMax - h, r.Width, h);
    }

    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
