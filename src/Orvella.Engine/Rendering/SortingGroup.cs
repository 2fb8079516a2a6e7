namespace Orvella.Engine;

/// <summary>
/// Sorts every renderer below it as one unit at the group's layer and order, so a character's parts never
/// interleave with another character's; inside the group renderers sort by their own settings.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private string sortingLayerName = "Default";
    private int sortingLayerIndex = -1;

    /// <summary>The sorting layer by name.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value ?? "Default";
            sortingLayerIndex = -1;
        }
    }

    /// <summary>The index of the sorting layer.</summary>
    public int SortingLayerIndex => sortingLayerIndex >= 0 ? sortingLayerIndex : sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);

    /// <summary>Order within the layer.</summary>
    public int SortingOrder { get; set; }

    internal long CreationOrder => Sequence;
}
