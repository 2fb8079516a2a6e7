namespace Orvella.Engine;

/// <summary>Overrides the layout sizes of its object (values below 0 leave the others' say), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1;
    private float preferredWidth = -1;
    private float flexibleWidth = -1;
    private float minHeight = -1;
    private float preferredHeight = -1;
    private float flexibleHeight = -1;
    private int layoutPriority = 1;

    /// <summary>When true the parent's layout group leaves this object alone.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => LayoutRebuilder.SetSetting(ref ignoreLayout, value);
    }
    public float MinWidth
    {
        get => minWidth;
        set => LayoutRebuilder.SetSetting(ref minWidth, value);
    }
    public float PreferredWidth
    {
        get => preferredWidth;
        set => LayoutRebuilder.SetSetting(ref preferredWidth, value);
    }
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => LayoutRebuilder.SetSetting(ref flexibleWidth, value);
    }
    public float MinHeight
    {
        get => minHeight;
        set => LayoutRebuilder.SetSetting(ref minHeight, value);
    }
    public float PreferredHeight
    {
        get => preferredHeight;
        set => LayoutRebuilder.SetSetting(ref preferredHeight, value);
    }
    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => LayoutRebuilder.SetSetting(ref flexibleHeight, value);
    }
    /// <summary>Wins over the text's and image's own sizes (priority 0).</summary>
    public int LayoutPriority
    {
        get => layoutPriority;
        set => LayoutRebuilder.SetSetting(ref layoutPriority, value);
    }
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
