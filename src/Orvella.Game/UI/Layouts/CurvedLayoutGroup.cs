using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Spreads the children along an arch from the group's lower-left to its lower-right corner that rises to half its
/// height in the middle (for children anchored at the upper-left corner), evenly in the curve's parameter.
/// </summary>
public class CurvedLayoutGroup : LayoutGroup
{
    private readonly List<Vector2> positions = new();
    private RectF lastRect;
    private RectTransform? rectTransform;

    protected override void Awake() => rectTransform = RectTransform;

    /// <summary>The positions computed for the children, one each.</summary>
    public IReadOnlyList<Vector2> Positions => positions;

    public override void CalculateLayoutInputVertical() { }

    public override void SetLayoutHorizontal()
    {
        UpdateLayout();
        for (var i = 0; i < RectChildren.Count && i < positions.Count; i++)
            RectChildren[i].AnchoredPosition = new Vector2(positions[i].X, RectChildren[i].AnchoredPosition.Y);
    }

    public override void SetLayoutVertical()
    {
        UpdateLayout();
        for (var i = 0; i < RectChildren.Count && i < positions.Count; i++)
            RectChildren[i].AnchoredPosition = new Vector2(RectChildren[i].AnchoredPosition.X, positions[i].Y);
    }

    /// <summary>The curve for the group's current rectangle.</summary>
    public SimpleSpline CalculateCurve()
    {
        var r = (rectTransform ??= RectTransform).Rect;
        return new SimpleSpline(new Vector2(0, r.Height), new Vector2(r.Width * 0.5f, 0), new Vector2(r.Width, r.Height));
    }

    private void UpdateLayout()
    {
        var rect = (rectTransform ??= RectTransform).Rect;
        var n = RectChildren.Count;
        if (n == positions.Count && rect.Equals(lastRect)) return;
        positions.Clear();
        if (n == 0) return;
        var curve = CalculateCurve();
        for (var k = 1; k <= n; k++)
        {
            var e = curve.Eval(k / (float)(n + 1));
            var child = RectChildren[k - 1];
            var size = child.SizeDelta;
            positions.Add(new Vector2(e.X + size.X * child.Pivot.X, -e.Y - size.Y * (1 - child.Pivot.Y)));
        }
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        lastRect = rect;
    }
}
