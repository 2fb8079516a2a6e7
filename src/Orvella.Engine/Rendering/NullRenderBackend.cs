using System.Numerics;

namespace Orvella.Engine;

/// <summary>Draws nothing; text is measured with a fixed advance so layout still works headless.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void BeginFrame(Color clear) { }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void EndFrame() { }
}
