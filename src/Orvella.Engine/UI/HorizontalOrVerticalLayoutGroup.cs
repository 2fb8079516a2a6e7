/*
 * Measures and places children along one axis at a time, with the same code serving rows and
 * columns. CalcAlongAxis adds up the children's sizes on the axis the group runs along and takes
 * the largest on the other, then stores the totals. SetChildrenAlongAxis later compares those
 * totals with the real rectangle to share out the space, so the calculate step for an axis must
 * come before its set step. Both get each child's numbers from GetChildSizes, which keeps
 * measuring and placing in agreement.
 */
namespace Orvella.Engine;

/// <summary>
/// Lays children out in a row or a column with spacing. With child control the group sets their sizes from
/// their layout sizes (min to preferred as space allows, leftover by flexible share); with force expand every
/// child takes a share of leftover space. Children whose minimum does not fit keep it and overflow the group.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    /// <summary>
    /// On by default while child control is off, so children are spread out but not resized: two
    /// children 100 wide in a row of 400 without spacing or padding each get a slot of 200.
    /// </summary>
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth;
    private bool childControlHeight;

    /// <summary>Space between neighbours.</summary>
    public float Spacing
    {
        get => spacing;
        set => LayoutRebuilder.SetSetting(ref spacing, value);
    }

    /// <summary>Children share leftover width.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => LayoutRebuilder.SetSetting(ref childForceExpandWidth, value);
    }

    /// <summary>Children share leftover height.</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => LayoutRebuilder.SetSetting(ref childForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => LayoutRebuilder.SetSetting(ref childControlWidth, value);
    }

    /// <summary>The group sets its children's heights.</summary>
    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => LayoutRebuilder.SetSetting(ref childControlHeight, value);
    }

    /// <summary>True for a column.</summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        // Comes first because CalcAlongAxis reads RectChildren; the vertical step reuses the list
        // without a base call.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void CalcAlongAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True when the axis runs across the group: axis 1 of a row or axis 0 of a column.
        var alongOther = IsVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                // Across the group the largest child decides: heights of 40 and 60 with padding 10
                // ask for 70.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // Every child added a spacing, so the one after the last is taken off: three of 50 with
        // spacing 10 make 180 - 10 = 170. An empty group added none and keeps its bare padding.
        if (!alongOther && RectChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Preferred is never stored below the minimum, so the range divided by in
        // SetChildrenAlongAxis cannot be negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var rect = RectTransform.Rect;
        var size = axis == 0 ? rect.Width : rect.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = IsVertical ^ (axis == 1);
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in RectChildren)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A child bigger than the group keeps its minimum and overflows, as a clamp whose bounds cross would throw.
                var required = MathF.Max(min, MathF.Min(inner, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // Without control the child keeps its size and the alignment splits the spare
                    // room: a child of 30 in a slot of 80 at alignment 0.5 moves by 25.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        // The stored total already includes padding and spacing, so the surplus is purely leftover
        // space.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is moved by the alignment instead.
            // Padding is taken out of the total first, as GetStartOffset is given the content size
            // alone.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var lerp = 0f;
        // How far children grow from minimum to preferred: totals of 100 and 300 in a size of 200
        // give 0.5. Below the minimum it stays 0, so children overflow rather than shrink. Equal
        // totals skip the division by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            // At most one of the two growth terms is partial: flexible space is handed out only
            // once the size exceeds the preferred total.
            var childSize = min + (preferred - min) * lerp + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // keeps its full share of the row or column.
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child's current size serves as both minimum and preferred, so it is
            // never asked to shrink or grow.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Force expand sets a floor of 1 and not a fixed share: a controlled child with a flexible
        // size of 3 still gets three times the leftover of one raised to 1.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
