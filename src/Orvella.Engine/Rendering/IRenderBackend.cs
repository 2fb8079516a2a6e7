using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// What draws a frame: the desktop implements it with the window, tests record the calls. Coordinates are pixels of
/// the 1280x720 reference frame, origin top-left, y down; the backend scales to the window.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts a frame cleared to a colour.</summary>
    void BeginFrame(Color clear);

    /// <summary>Ends the frame and presents it.</summary>
    void EndFrame();

    /// <summary>Sends the following draws into an image instead of the frame, cleared to a colour.</summary>
    void BeginTarget(RenderTarget target, Color clear);

    /// <summary>Sends the following draws into an image, over what it holds already (a second pass of a bake).</summary>
    void ContinueTarget(RenderTarget target);

    /// <summary>Returns drawing to the frame after <see cref="BeginTarget"/>.</summary>
    void EndTarget();

    /// <summary>Limits the following draws to a rectangle; null draws everywhere again.</summary>
    void SetClip(RectF? clip);

    /// <summary>
    /// Draws part of a texture (source in texture pixels, top-left origin; a negative width or height flips) into a
    /// destination rectangle placed with its origin point at (dest.X, dest.Y) and turned clockwise by degrees.
    /// </summary>
    void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect);

    /// <summary>
    /// Draws the part of a texture rectangle (source as for <see cref="DrawTexture"/>) stretched over a destination
    /// rectangle (top-left, size) that lies inside a pie slice about the destination's centre; angles in degrees
    /// clockwise from twelve o'clock (radial fills). <see cref="SectorFan"/> gives the outline.
    /// </summary>
    void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect);

    /// <summary>
    /// Draws a convex polygon of screen points (a triangle fan from the first) showing a texture: each point takes
    /// the colour at its texture coordinate (texture pixels, top-left origin). Exact masks of turned shapes use it.
    /// </summary>
    void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect);

    /// <summary>Fills a rectangle, rounded when the radius is positive.</summary>
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);

    /// <summary>Outlines a rectangle.</summary>
    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Fills a pie slice; angles in degrees clockwise from twelve o'clock (radial timers).</summary>
    void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color);

    /// <summary>Draws one line of text with its top-left at the position.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular);

    /// <summary>Width and height of a line of text at a size.</summary>
    Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular);

    /// <summary>
    /// One pass of the separable blur from one image into another of the same size: odd passes blur across, even
    /// passes down; passes 1-2 take the small kernel, 3-4 the medium, 5-6 the big, 7-8 and 9-10 the big one with
    /// sigma 1 and 2. The radius spreads the taps; gamma correction blurs in linear light; saturation scales each
    /// channel so its brightest texel is full.
    /// </summary>
    void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate);

    /// <summary>Copies a target's image into the pixels of a texture of the same size (reads back from the GPU).</summary>
    void CopyToTexture(RenderTarget source, Texture destination);

    /// <summary>
    /// Makes a texture ready to draw now (the window uploads it), so its first draw reads and uploads nothing; a
    /// backend that keeps no images does nothing. Called between frames or inside one, on the frame thread.
    /// </summary>
    void Prepare(Texture texture)
    {
    }
}
