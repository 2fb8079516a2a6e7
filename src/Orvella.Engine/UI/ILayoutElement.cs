namespace Orvella.Engine;

/// <summary>
/// Something with sizes layout groups read: minimum, preferred and flexible (share of leftover space; negative
/// means "no say"). The calculate steps run bottom-up before the sizes are read, horizontal before vertical.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the highest priority with a value of at least 0 wins.</summary>
    int LayoutPriority { get; }
}
