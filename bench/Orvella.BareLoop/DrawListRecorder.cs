using System.Numerics;
using Orvella.Engine;

namespace Orvella.BareLoop;

/// <summary>
/// Passes every call on to the window's backend and, for the one frame it is asked to, keeps the calls whole
/// (polygon points, sector angles, corner radii) with the images they draw, to be written as a <see cref="DrawList"/>.
/// On every frame it counts what reached the window (draw calls outside render targets, and presents), so a measured
/// frame can be told from one that drew nothing.
/// </summary>
public sealed class DrawListRecorder : IRenderBackend
{
    private readonly IRenderBackend inner;
    private readonly Dictionary<Texture, int> textureIndex = new();
    private readonly List<Texture> textures = new();
    private readonly List<ListCommand> commands = new();
    private RectF? clip;
    private bool inTarget;
    private int targetDraws;
    private Color clear;
    private bool armed;

    public DrawListRecorder(IRenderBackend inner) => this.inner = inner;

    /// <summary>The backend every call goes to.</summary>
    public IRenderBackend Inner => inner;

    /// <summary>True once a whole frame was kept.</summary>
    public bool Kept { get; private set; }

    /// <summary>Draw calls into the window (not into a render target) since the recorder was made.</summary>
    public long WindowCalls { get; private set; }

    /// <summary>Frames ended, each presented, since the recorder was made.</summary>
    public long Presents { get; private set; }

    /// <summary>Keeps the next frame begun.</summary>
    public void Arm() => armed = true;

    private bool Recording { get; set; }

    public void BeginFrame(Color clear)
    {
        inner.BeginFrame(clear);
        if (!armed) return;
        armed = false;
        Recording = true;
        this.clear = clear;
        clip = null;
    }

    public void Prepare(Texture texture) => inner.Prepare(texture);

    public void EndFrame()
    {
        inner.EndFrame();
        Presents++;
        if (!Recording) return;
        Recording = false;
        Kept = true;
    }

    /// <summary>
    /// The kept frame, with each image's pixels; <paramref name="readBack"/> gives the pixels of a render target drawn
    /// as an image (they live only on the GPU).
    /// </summary>
    public DrawList ToList(string? regularFont, string? boldFont, Func<RenderTarget, byte[]?> readBack) => new()
    {
        Clear = clear,
        RegularFont = regularFont,
        BoldFont = boldFont,
        TargetDraws = targetDraws,
        Commands = commands.ToList(),
        Textures = textures.Select(t => t is RenderTarget rt
            ? new ListTexture(t.Name, t.Width, t.Height, t.Smooth, null, readBack(rt))
            : new ListTexture(t.Name, t.Width, t.Height, t.Smooth, t.FilePath, t.FilePath == null ? t.GetPixels() : null)).ToList(),
    };

    public void BeginTarget(RenderTarget target, Color clear)
    {
        inner.BeginTarget(target, clear);
        inTarget = true;
    }

    public void ContinueTarget(RenderTarget target)
    {
        inner.ContinueTarget(target);
        inTarget = true;
    }

    public void EndTarget()
    {
        inner.EndTarget();
        inTarget = false;
    }

    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate) =>
        inner.Blur(source, destination, pass, radius, gammaCorrection, saturate);

    public void CopyToTexture(RenderTarget source, Texture destination) => inner.CopyToTexture(source, destination);

    public void SetClip(RectF? clip)
    {
        inner.SetClip(clip);
        this.clip = clip;
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect)
    {
        inner.DrawTexture(texture, source, dest, origin, rotation, tint, effect);
        Keep(DrawCommandKind.Texture, texture, source, dest, origin, rotation, tint, effect: effect);
    }

    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect)
    {
        inner.DrawTextureSector(texture, source, dest, startAngle, endAngle, tint, effect);
        Keep(DrawCommandKind.TextureSector, texture, source, dest, default, 0, tint, effect: effect, a: startAngle, b: endAngle);
    }

    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect)
    {
        inner.DrawTexturePolygon(texture, points, texCoords, tint, effect);
        Keep(DrawCommandKind.TexturePolygon, texture, default, default, default, 0, tint, effect: effect,
            points: Recording ? points.ToArray() : null, uv: Recording ? texCoords.ToArray() : null);
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        inner.FillRect(rect, color, cornerRadius);
        Keep(DrawCommandKind.FillRect, null, default, rect, default, 0, color, a: cornerRadius);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        inner.StrokeRect(rect, color, thickness, cornerRadius);
        Keep(DrawCommandKind.StrokeRect, null, default, rect, default, 0, color, a: cornerRadius, b: thickness);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        inner.FillCircle(center, radius, color);
        Keep(DrawCommandKind.FillCircle, null, default, new RectF(center.X, center.Y, 0, 0), default, 0, color, size: radius);
    }

    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color)
    {
        inner.FillSector(center, radius, startAngle, endAngle, color);
        Keep(DrawCommandKind.FillSector, null, default, new RectF(center.X, center.Y, 0, 0), default, 0, color, size: radius, a: startAngle, b: endAngle);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        inner.DrawText(text, position, size, color, style);
        Keep(DrawCommandKind.Text, null, default, new RectF(position.X, position.Y, 0, 0), default, 0, color, text, size, style);
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);

    private void Keep(DrawCommandKind kind, Texture? texture, RectF source, RectF dest, Vector2 origin, float rotation, Color color,
        string? text = null, float size = 0, FontStyle style = FontStyle.Regular, DrawEffect effect = DrawEffect.None,
        float a = 0, float b = 0, Vector2[]? points = null, Vector2[]? uv = null)
    {
        if (inTarget)
        {
            if (Recording) targetDraws++;
            return;
        }
        WindowCalls++;
        if (!Recording) return;
        var index = -1;
        if (texture != null && !textureIndex.TryGetValue(texture, out index))
        {
            index = textures.Count;
            textures.Add(texture);
            textureIndex[texture] = index;
        }
        commands.Add(new ListCommand(kind, index, source, dest, origin, rotation, color, text, size, style, effect, clip, a, b, points, uv));
    }
}
