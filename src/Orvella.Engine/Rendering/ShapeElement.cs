namespace Orvella.Engine;

/// <summary>
/// One shape of a <see cref="ShapeDefinition"/>: "rect" (x, y, w, h, corner radius r), "circle" (cx, cy, r),
/// "ellipse" (cx, cy, rx, ry), "polygon" (points x0, y0, x1, y1, ...) or "line" (points, thickness).
/// Colours are "#RRGGBB[AA]" or palette names; fill2 makes a top-to-bottom gradient.
/// </summary>
public sealed class ShapeElement
{
    public string Kind { get; set; } = "rect";
    public float X { get; set; }
    public float Y { get; set; }
    public float W { get; set; }
    public float H { get; set; }
    public float R { get; set; }
    public float Cx { get; set; }
    public float Cy { get; set; }
    public float Rx { get; set; }
    public float Ry { get; set; }
    public float[]? Points { get; set; }
    public float Thickness { get; set; } = 2f;
    public string? Fill { get; set; }
    public string? Fill2 { get; set; }
    public string? Stroke { get; set; }
    public float StrokeWidth { get; set; }

    /// <summary>A description of what is wrong, or null.</summary>
    internal string? Check()
    {
        switch (Kind)
        {
            case "rect" when W <= 0 || H <= 0: return "rect needs positive w and h";
            case "circle" when R <= 0: return "circle needs a positive r";
            case "ellipse" when Rx <= 0 || Ry <= 0: return "ellipse needs positive rx and ry";
            case "polygon" when Points == null || Points.Length < 6 || Points.Length % 2 != 0: return "polygon needs at least three x, y pairs";
            case "line" when Points == null || Points.Length < 4 || Points.Length % 2 != 0: return "line needs at least two x, y pairs";
            case "rect" or "circle" or "ellipse" or "polygon" or "line": break;
            default: return "unknown kind '" + Kind + "'";
        }
        foreach (var c in new[] { Fill, Fill2, Stroke })
        {
            if (c != null && !Palette.TryResolve(c, out _)) return "unknown colour '" + c + "'";
        }
        return Fill == null && Stroke == null ? "needs a fill or a stroke" : null;
    }
}
