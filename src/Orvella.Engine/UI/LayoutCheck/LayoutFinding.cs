namespace Orvella.Engine;

/// <summary>
/// One fault of a screen's layout: its kind, the element's scene path, where it lies on screen (reference pixels,
/// top-left origin), what is wrong in words, and for an overlap the other element's path.
/// </summary>
public sealed record LayoutFinding(LayoutFindingKind Kind, string Element, RectF Area, string Detail, string? Other = null)
{
    /// <summary>One line for a report: kind, element (and the other), detail.</summary>
    public override string ToString() => Kind + " " + Element + (Other != null ? " / " + Other : "") + ": " + Detail;
}
