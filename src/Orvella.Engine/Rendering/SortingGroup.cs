namespace Orvella.Engine;

/// <summary>
/// Sorts every renderer below it as one unit at the group's layer and order, so a character's parts never
/// interleave with another character's; inside the group renderers sort by their own settings.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private SortingLayerName sortingLayer;

    /// <summary>The sorting layer by name.</summary>
    public string SortingLayerName
    {
        get => sortingLayer.Name;
        set => sortingLayer.Name = value;
    }

    /// <summary>The index of the sorting layer.</summary>
    public int SortingLayerIndex => sortingLayer.Index;

    /// <summary>Order within the layer.</summary>
    public int SortingOrder { get; set; }

    internal long CreationOrder => Sequence;
}
