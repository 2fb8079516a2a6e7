using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Base of the layout groups: arranges the active children of its rectangle (those not ignoring layout) and
/// reports its own sizes from theirs. Positions are measured from the group's upper-left corner inwards, after
/// the padding; the child alignment places a block that does not fill the space. Subclasses (custom arcs,
/// curves, grids) override the calculate and set steps and use the helpers.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private RectOffset padding = new();
    private TextAnchor childAlignment;

    private readonly List<RectTransform> rectChildren = new();
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    /// <summary>Space kept free inside the rectangle's edges.</summary>
    public RectOffset Padding
    {
        get => padding;
        set => LayoutRebuilder.SetSetting(ref padding, value);
    }

    /// <summary>Where the children's block sits when it does not fill the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => LayoutRebuilder.SetSetting(ref childAlignment, value);
    }

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The children taking part in the layout, in sibling order, as of the last calculate step.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    /// <summary>Collects the children taking part; subclasses call this first, then set the horizontal input.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.GameObject.ActiveSelf) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt == null || LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Records the group's own sizes along an axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    /// <summary>0 (left/upper), 0.5 or 1 (right/lower) for the child alignment along an axis.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>The offset from the upper-left edge where a block of a size (without padding) starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis at a distance from the upper-left edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, pos, size, false);
    }

    /// <summary>Places and sizes a child along an axis at a distance from the upper-left edge.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) => Place(child, axis, pos, size, true);

    private static void Place(RectTransform child, int axis, float pos, float size, bool setSize)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var ap = child.AnchoredPosition;
        var sd = child.SizeDelta;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            aMin.X = 0;
            aMax.X = 0;
            if (setSize) sd.X = size;
            ap.X = pos + size * pivot.X;
        }
        else
        {
            aMin.Y = 1;
            aMax.Y = 1;
            if (setSize) sd.Y = size;
            ap.Y = -pos - size * (1 - pivot.Y);
        }
        if (child.AnchorMin != aMin) child.AnchorMin = aMin;
        if (child.AnchorMax != aMax) child.AnchorMax = aMax;
        if (child.SizeDelta != sd) child.SizeDelta = sd;
        if (child.AnchoredPosition != ap) child.AnchoredPosition = ap;
    }
}
