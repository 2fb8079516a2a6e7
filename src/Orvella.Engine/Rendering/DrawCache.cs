using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The draw calls one renderer or graphic made when it last drew, kept to be issued again as they stand while
/// nothing they were made from changed: a still sprite, a tiled floor or a label then costs a copy of its calls, not
/// their making. While it records it passes every call on to the backend it wraps, so a frame that draws afresh
/// draws exactly what it keeps. Its owner decides when the calls still hold (its key of what they were made from).
/// </summary>
internal sealed class DrawCache : IRenderBackend
{
    private Call[] calls = new Call[2];
    private int count;
    private Vector2[] points = Array.Empty<Vector2>();
    private int pointCount;
    private IRenderBackend inner = NullBackend;
    // False until a recording finished, and for good after a call it cannot keep (a clip, a target, a blur).
    private bool replayable;
    private bool unkeepable;

    private static readonly NullRenderBackend NullBackend = new();

    private DrawCache(object owner) => Owner = owner;

    /// <summary>Off, every renderer and graphic draws afresh each time (tests compare the two).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>Draws issued again from kept calls since the process started (tests see the cache at work).</summary>
    internal static long Replays { get; private set; }

    // The object the calls belong to: a copied component carries its source's cache in its copied fields and must
    // not take it for its own.
    private object Owner { get; }

    /// <summary>The owner's cache, made when it has none of its own yet.</summary>
    internal static DrawCache Of(ref DrawCache? field, object owner)
    {
        var c = field;
        if (c == null || !ReferenceEquals(c.Owner, owner)) field = c = new DrawCache(owner);
        return c;
    }

    /// <summary>Issues the kept calls into a backend; false (nothing issued) when there are none to issue.</summary>
    internal bool Replay(IRenderBackend backend)
    {
        if (!replayable || !Enabled) return false;
        Replays++;
        var kept = calls;
        for (var i = 0; i < count; i++)
        {
            ref readonly var c = ref kept[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Texture:
                    backend.DrawTexture(c.Texture!, c.Source, c.Dest, c.Origin, c.Rotation, c.Color, c.Effect);
                    break;
                case DrawCommandKind.TextureSector:
                    backend.DrawTextureSector(c.Texture!, c.Source, c.Dest, c.Rotation, c.End, c.Color, c.Effect);
                    break;
                case DrawCommandKind.TexturePolygon:
                    var span = new ReadOnlySpan<Vector2>(points, c.First, 2 * c.Points);
                    backend.DrawTexturePolygon(c.Texture!, span[..c.Points], span[c.Points..], c.Color, c.Effect);
                    break;
                case DrawCommandKind.FillRect:
                    backend.FillRect(c.Dest, c.Color, c.Size);
                    break;
                case DrawCommandKind.StrokeRect:
                    backend.StrokeRect(c.Dest, c.Color, c.End, c.Size);
                    break;
                case DrawCommandKind.FillCircle:
                    backend.FillCircle(c.Origin, c.Size, c.Color);
                    break;
                case DrawCommandKind.FillSector:
                    backend.FillSector(c.Origin, c.Size, c.Rotation, c.End, c.Color);
                    break;
                case DrawCommandKind.Text:
                    backend.DrawText(c.Text!, c.Origin, c.Size, c.Color, c.Style);
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Forgets the kept calls and returns the backend to draw through: it passes each call on and keeps it, to be
    /// issued again once <see cref="Kept"/> says the recording is whole.
    /// </summary>
    internal IRenderBackend Record(IRenderBackend backend)
    {
        if (!Enabled)
        {
            replayable = false;
            return backend;
        }
        Array.Clear(calls, 0, count);
        count = 0;
        pointCount = 0;
        inner = backend;
        replayable = false;
        return this;
    }

    /// <summary>The recording is whole: the calls may be issued again (unless one of them could not be kept).</summary>
    internal void Kept()
    {
        replayable = Enabled && !unkeepable;
        inner = NullBackend;
    }

    /// <summary>The kept calls no longer hold (something they were made from changed where no key sees it).</summary>
    internal void Forget() => replayable = false;

    private void Keep(in Call call)
    {
        if (count == calls.Length) Array.Resize(ref calls, count * 2);
        calls[count++] = call;
    }

    // A call a renderer's own draws never make: passed on, and the owner draws afresh from then on.
    private void Unkeepable()
    {
        unkeepable = true;
        replayable = false;
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect)
    {
        Keep(new Call { Kind = DrawCommandKind.Texture, Texture = texture, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Color = tint, Effect = effect });
        inner.DrawTexture(texture, source, dest, origin, rotation, tint, effect);
    }

    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect)
    {
        Keep(new Call { Kind = DrawCommandKind.TextureSector, Texture = texture, Source = source, Dest = dest, Rotation = startAngle, End = endAngle, Color = tint, Effect = effect });
        inner.DrawTextureSector(texture, source, dest, startAngle, endAngle, tint, effect);
    }

    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect)
    {
        var n = Math.Min(points.Length, texCoords.Length);
        if (pointCount + 2 * n > this.points.Length) Array.Resize(ref this.points, Math.Max(16, 2 * (pointCount + 2 * n)));
        points[..n].CopyTo(this.points.AsSpan(pointCount));
        texCoords[..n].CopyTo(this.points.AsSpan(pointCount + n));
        Keep(new Call { Kind = DrawCommandKind.TexturePolygon, Texture = texture, First = pointCount, Points = n, Color = tint, Effect = effect });
        pointCount += 2 * n;
        inner.DrawTexturePolygon(texture, points[..n], texCoords[..n], tint, effect);
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        Keep(new Call { Kind = DrawCommandKind.FillRect, Dest = rect, Color = color, Size = cornerRadius });
        inner.FillRect(rect, color, cornerRadius);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        Keep(new Call { Kind = DrawCommandKind.StrokeRect, Dest = rect, Color = color, End = thickness, Size = cornerRadius });
        inner.StrokeRect(rect, color, thickness, cornerRadius);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Keep(new Call { Kind = DrawCommandKind.FillCircle, Origin = center, Size = radius, Color = color });
        inner.FillCircle(center, radius, color);
    }

    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color)
    {
        Keep(new Call { Kind = DrawCommandKind.FillSector, Origin = center, Size = radius, Rotation = startAngle, End = endAngle, Color = color });
        inner.FillSector(center, radius, startAngle, endAngle, color);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        Keep(new Call { Kind = DrawCommandKind.Text, Text = text, Origin = position, Size = size, Color = color, Style = style });
        inner.DrawText(text, position, size, color, style);
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);

    public void Prepare(Texture texture) => inner.Prepare(texture);

    public void SetClip(RectF? clip)
    {
        Unkeepable();
        inner.SetClip(clip);
    }

    public void BeginFrame(Color clear)
    {
        Unkeepable();
        inner.BeginFrame(clear);
    }

    public void EndFrame()
    {
        Unkeepable();
        inner.EndFrame();
    }

    public void BeginTarget(RenderTarget target, Color clear)
    {
        Unkeepable();
        inner.BeginTarget(target, clear);
    }

    public void ContinueTarget(RenderTarget target)
    {
        Unkeepable();
        inner.ContinueTarget(target);
    }

    public void EndTarget()
    {
        Unkeepable();
        inner.EndTarget();
    }

    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate)
    {
        Unkeepable();
        inner.Blur(source, destination, pass, radius, gammaCorrection, saturate);
    }

    public void CopyToTexture(RenderTarget source, Texture destination)
    {
        Unkeepable();
        inner.CopyToTexture(source, destination);
    }

    // One kept call, its arguments by name: Rotation is also a sector's start angle, End its end angle or an
    // outline's thickness, Size a corner radius, a circle's radius or a font size, Origin a circle's centre or a
    // text's position; a polygon's points and texture points lie in the shared array from First.
    private struct Call
    {
        public DrawCommandKind Kind;
        public Texture? Texture;
        public RectF Source;
        public RectF Dest;
        public Vector2 Origin;
        public float Rotation;
        public float End;
        public Color Color;
        public string? Text;
        public float Size;
        public FontStyle Style;
        public DrawEffect Effect;
        public int First;
        public int Points;
    }
}
