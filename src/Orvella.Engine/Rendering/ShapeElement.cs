namespace Orvella.Engine;

/// <summary>
/// One shape of a <see cref="ShapeDefinition"/>: "rect" (x, y, w, h, corner radius r), "circle" (cx, cy, r),
/// "ellipse" (cx, cy, rx, ry), "polygon" (points x0, y0, x1, y1, ...) or "line" (points, thickness).
/// Colours are "#RRGGBB[AA]" or palette names; fill2 makes a top-to-bottom gradient.
/// </summary>
public sealed class ShapeElement
{
    /// <summary>rect, circle, ellipse, polygon or line.</summary>
    public string Kind { get; set; } = "rect";
    /// <summary>Left edge of a rect.</summary>
    public float X { get; set; }
    /// <summary>Top edge of a rect.</summary>
    public float Y { get; set; }
    /// <summary>Width of a rect.</summary>
    public float W { get; set; }
    /// <summary>Height of a rect.</summary>
    public float H { get; set; }
    /// <summary>Corner radius of a rect, radius of a circle.</summary>
    public float R { get; set; }
    /// <summary>Centre x of a circle or ellipse.</summary>
    public float Cx { get; set; }
    /// <summary>Centre y of a circle or ellipse.</summary>
    public float Cy { get; set; }
    /// <summary>Horizontal radius of an ellipse.</summary>
    public float Rx { get; set; }
    /// <summary>Vertical radius of an ellipse.</summary>
    public float Ry { get; set; }
    /// <summary>Corner or line points: x0, y0, x1, y1, ...</summary>
    public float[]? Points { get; set; }
    /// <summary>Width of a line.</summary>
    public float Thickness { get; set; } = 2f;
    /// <summary>Fill colour.</summary>
    public string? Fill { get; set; }
    /// <summary>Bottom colour of a top-to-bottom gradient fill.</summary>
    public string? Fill2 { get; set; }
    /// <summary>Outline colour, drawn inside the edge.</summary>
    public string? Stroke { get; set; }
    /// <summary>Outline width.</summary>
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
