namespace Orvella.Engine;

/// <summary>Sizes its own rectangle to its layout sizes (scroll contents that grow with their items, text bubbles).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    /// <summary>How the width follows the content.</summary>
    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => LayoutRebuilder.SetSetting(ref horizontalFit, value);
    }
    /// <summary>How the height follows the content.</summary>
    public FitMode VerticalFit
    {
        get => verticalFit;
        set => LayoutRebuilder.SetSetting(ref verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = axis == 0 ? rt.Rect.Width : rt.Rect.Height;
        if (MathF.Abs(current - size) > 0.001f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
