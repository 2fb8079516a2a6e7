/*
 * Forwards each drawing call to an inner backend, swapping the effect of the three textured draws
 * for one chosen beforehand. Use sets both the inner backend and the effect, and has to run before
 * the draws it should affect. Clip, target and frame state stay in the inner backend, since
 * nothing is tracked here.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>Stands in front of a backend while a camera draws with a replacement effect: every texture draw takes it.</summary>
internal sealed class ReplacementBackend : IRenderBackend
{
    /// <summary>
    /// Starts as a null backend so that calls made before the first Use draw nothing instead of
    /// failing on a null reference.
    /// </summary>
    private IRenderBackend inner = new NullRenderBackend();
    private DrawEffect effect;

    /// <summary>Aims the stand-in at a backend and the effect of the following draws.</summary>
    public ReplacementBackend Use(IRenderBackend backend, DrawEffect replacement)
    {
        // Re-aims this same instance and allocates nothing, so a reference kept from an earlier
        // Use also follows the new backend and effect. Passing the instance to itself would make
        // every forwarded call recurse without end.
        inner = backend;
        effect = replacement;
        return this;
    }

    public void BeginFrame(Color clear) => inner.BeginFrame(clear);
    public void EndFrame() => inner.EndFrame();
    public void BeginTarget(RenderTarget target, Color clear) => inner.BeginTarget(target, clear);
    public void ContinueTarget(RenderTarget target) => inner.ContinueTarget(target);
    public void EndTarget() => inner.EndTarget();
    public void SetClip(RectF? clip) => inner.SetClip(clip);
    /// <summary>
    /// The caller's own effect is dropped, even when it is DrawEffect.None; tint, geometry and
    /// rotation pass through unchanged.
    /// </summary>
    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect _) =>
        inner.DrawTexture(texture, source, dest, origin, rotation, tint, effect);
    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect _) =>
        inner.DrawTextureSector(texture, source, dest, startAngle, endAngle, tint, effect);
    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect _) =>
        inner.DrawTexturePolygon(texture, points, texCoords, tint, effect);
    /// <summary>
    /// Fills, outlines and text take no effect parameter, so they reach the inner backend as they
    /// came and the replacement does not touch them.
    /// </summary>
    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) => inner.FillRect(rect, color, cornerRadius);
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) => inner.StrokeRect(rect, color, thickness, cornerRadius);
    public void FillCircle(Vector2 center, float radius, Color color) => inner.FillCircle(center, radius, color);
    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) => inner.FillSector(center, radius, startAngle, endAngle, color);
    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) => inner.DrawText(text, position, size, color, style);
    /// <summary>
    /// Measured by the inner backend, so sizes match the text it will draw.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);
    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate) =>
        inner.Blur(source, destination, pass, radius, gammaCorrection, saturate);
    public void CopyToTexture(RenderTarget source, Texture destination) => inner.CopyToTexture(source, destination);
}
