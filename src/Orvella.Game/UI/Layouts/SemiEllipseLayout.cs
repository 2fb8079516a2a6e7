using System.Numerics;

namespace Orvella.UI;

/// <summary>
/// Spreads the children evenly over the upper half of an ellipse, left to right, leaving the ends of the arc free
/// (the chest window's rewards).
/// </summary>
public class SemiEllipseLayout : EllipseLayoutGroup
{
    protected override void Recalculate()
    {
        var children = LayoutChildren.Of(this);
        if (children.Count == 0) return;
        var step = 180f / (children.Count + 1);
        for (var i = 0; i < children.Count; i++) EllipseArc.Place(children[i], (i + 1) * step, SemiMajorAxis, SemiMinorAxis, Vector2.One);
    }
}
