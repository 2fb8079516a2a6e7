using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Outlines areas of the screen over everything on it, each with its number (a report's finding), so a screenshot
/// shows where each finding lies. It takes no taps.
/// </summary>
public sealed class LayoutOutlines : Graphic
{
    /// <summary>Sorting order of the outlines' canvas: above every canvas a game makes.</summary>
    public const int CanvasOrder = 1_000_000;

    private static readonly Color Stroke = new(0.95f, 0.1f, 0.15f);
    private static readonly Color NumberColor = new(1f, 1f, 1f);
    private readonly List<(RectF Area, int Number)> areas = new();

    /// <summary>Puts the numbered areas on screen in a canvas of their own; destroy the returned object to take them away.</summary>
    public static GameObject Show(IEnumerable<(RectF Area, int Number)> numbered)
    {
        var canvas = UIBuilder.Canvas("LayoutOutlines", CanvasOrder);
        var outlines = canvas.GameObject.AddComponent<LayoutOutlines>();
        outlines.RaycastTarget = false;
        outlines.RectTransform.Stretch();
        outlines.areas.AddRange(numbered);
        return canvas.GameObject;
    }

    internal override void Draw(IRenderBackend backend, in UIItem item)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var (a, n) = areas[i];
            backend.StrokeRect(new RectF(a.X - 2, a.Y - 2, a.Width + 4, a.Height + 4), Stroke, 3f);
            var number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var at = new Vector2(MathF.Max(0, a.X - 2), MathF.Max(0, a.Y - 20));
            backend.FillRect(new RectF(at.X, at.Y, 10 + 9 * number.Length, 18), Stroke);
            backend.DrawText(number, at + new Vector2(4, 1), 15, NumberColor, FontStyle.Bold);
        }
    }
}
