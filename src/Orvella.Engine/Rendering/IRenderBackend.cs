using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// What draws a frame: the desktop implements it with the window, tests record the calls. Coordinates are pixels of
/// the 1280x720 reference frame, origin top-left; the backend scales to the window.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts a frame cleared to a colour.</summary>
    void BeginFrame(Color clear);

    /// <summary>Fills a rectangle, rounded when the radius is positive.</summary>
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);

    /// <summary>Outlines a rectangle.</summary>
    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws one line of text with its top-left at the position.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width and height of a line of text at a size.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Ends the frame and presents it.</summary>
    void EndFrame();
}
