using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Base of the ellipse layouts: they place the children in the layout-input steps (and when enabled) and drive the
/// anchored position, anchors and pivot; the set-layout steps do nothing.
/// </summary>
public abstract class EllipseLayoutGroup : LayoutGroup
{
    private float semiMajorAxis;
    private float semiMinorAxis;

    public float SemiMajorAxis
    {
        get => semiMajorAxis;
        set => LayoutRebuilder.SetSetting(ref semiMajorAxis, value);
    }

    public float SemiMinorAxis
    {
        get => semiMinorAxis;
        set => LayoutRebuilder.SetSetting(ref semiMinorAxis, value);
    }

    protected override void OnEnable() => Recalculate();

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        Recalculate();
    }

    public override void CalculateLayoutInputVertical() => Recalculate();

    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical() { }

    /// <summary>Places the current children on the arc.</summary>
    protected abstract void Recalculate();
}
