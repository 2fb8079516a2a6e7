/*
 * Accepts the drawing calls of a frame and discards them, so code that draws can run without a
 * window or graphics device. It holds no state, so no call depends on an earlier one and begin and
 * end calls need no pairing here. Text measuring is the one member that gives a result.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>Draws nothing; text is measured with a fixed advance so layout still works headless.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void BeginTarget(RenderTarget target, Color clear) { }
    public void ContinueTarget(RenderTarget target) { }
    public void EndTarget() { }
    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate) { }
    /// <summary>
    /// Leaves the destination as it was, so a bake run against this backend produces no pixels to
    /// read back.
    /// </summary>
    public void CopyToTexture(RenderTarget source, Texture destination) { }
    public void SetClip(RectF? clip) { }
    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect) { }
    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect) { }
    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect) { }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) { }
    /// <summary>
    /// Shares TextMetrics.Measure with RecordingRenderBackend, so the same text, size and style
    /// measure alike in both headless backends.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => TextMetrics.Measure(text, size, style);
}
