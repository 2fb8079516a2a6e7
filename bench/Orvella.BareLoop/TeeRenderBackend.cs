/*
 * Stands between a caller and a real backend: a drawing call goes to the inner backend first and
 * then, if recording is on at that moment, with the same arguments to the copy. The switch is read
 * anew in each call, not once per frame, so it has to be set before BeginFrame and left alone
 * until after EndFrame for the copy to hold a whole frame. While it is off the copy receives
 * nothing and keeps what it last held. Text measuring is answered by the inner backend alone.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.BareLoop;

/// <summary>Draws through the window's backend and, while <see cref="Recording"/>, keeps a copy of the frame's draw list.</summary>
public sealed class TeeRenderBackend : IRenderBackend
{
    /// <summary>
    /// Set once at construction, so the window's backend cannot change halfway through a frame.
    /// </summary>
    private readonly IRenderBackend inner;

    public TeeRenderBackend(IRenderBackend inner) => this.inner = inner;

    /// <summary>The backend every call goes to.</summary>
    public IRenderBackend Inner => inner;

    /// <summary>The copy of the last frame drawn while recording.</summary>
    public RecordingRenderBackend Copy { get; } = new();

    /// <summary>Copies the draw calls while true.</summary>
    public bool Recording { get; set; }

    /// <summary>
    /// Null while recording is off, which makes each Recorder?. call below a skipped step with its
    /// arguments not evaluated.
    /// </summary>
    private IRenderBackend? Recorder => Recording ? Copy : null;

    /// <summary>
    /// The inner backend goes first here and in the calls below, so a call that throws there never
    /// reaches the copy.
    /// </summary>
    public void BeginFrame(Color clear)
    {
        inner.BeginFrame(clear);
        Recorder?.BeginFrame(clear);
    }

    public void EndFrame()
    {
        inner.EndFrame();
        Recorder?.EndFrame();
    }

    public void BeginTarget(RenderTarget target, Color clear)
    {
        inner.BeginTarget(target, clear);
        Recorder?.BeginTarget(target, clear);
    }

    public void ContinueTarget(RenderTarget target)
    {
        inner.ContinueTarget(target);
        Recorder?.ContinueTarget(target);
    }

    /// <summary>
    /// The copy gets the blur as a call with its pass number and settings, not as the pixels the
    /// inner backend produced.
    /// </summary>
    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate)
    {
        inner.Blur(source, destination, pass, radius, gammaCorrection, saturate);
        Recorder?.Blur(source, destination, pass, radius, gammaCorrection, saturate);
    }

    public void CopyToTexture(RenderTarget source, Texture destination)
    {
        inner.CopyToTexture(source, destination);
        Recorder?.CopyToTexture(source, destination);
    }

    public void EndTarget()
    {
        inner.EndTarget();
        Recorder?.EndTarget();
    }

    /// <summary>
    /// A null clip is passed on as null to both. A clip set before recording was turned on is not
    /// replayed to the copy.
    /// </summary>
    public void SetClip(RectF? clip)
    {
        inner.SetClip(clip);
        Recorder?.SetClip(clip);
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect)
    {
        inner.DrawTexture(texture, source, dest, origin, rotation, tint, effect);
        Recorder?.DrawTexture(texture, source, dest, origin, rotation, tint, effect);
    }

    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect)
    {
        inner.DrawTextureSector(texture, source, dest, startAngle, endAngle, tint, effect);
        Recorder?.DrawTextureSector(texture, source, dest, startAngle, endAngle, tint, effect);
    }

    /// <summary>
    /// Both backends are handed the same spans, which are only valid during this call, so neither
    /// can hold on to them as spans for later.
    /// </summary>
    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect)
    {
        inner.DrawTexturePolygon(texture, points, texCoords, tint, effect);
        Recorder?.DrawTexturePolygon(texture, points, texCoords, tint, effect);
    }

    /// <summary>
    /// The default radius counts only for callers that hold this class; through IRenderBackend the
    /// interface's own default applies, and the value arrives here already filled in.
    /// </summary>
    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        inner.FillRect(rect, color, cornerRadius);
        Recorder?.FillRect(rect, color, cornerRadius);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        inner.StrokeRect(rect, color, thickness, cornerRadius);
        Recorder?.StrokeRect(rect, color, thickness, cornerRadius);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        inner.FillCircle(center, radius, color);
        Recorder?.FillCircle(center, radius, color);
    }

    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color)
    {
        inner.FillSector(center, radius, startAngle, endAngle, color);
        Recorder?.FillSector(center, radius, startAngle, endAngle, color);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        inner.DrawText(text, position, size, color, style);
        Recorder?.DrawText(text, position, size, color, style);
    }

    /// <summary>
    /// Returns a size and draws nothing, so there is no call to copy, and layout comes out the same
    /// whether recording is on or off.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);
}
