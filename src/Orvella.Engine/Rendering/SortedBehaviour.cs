namespace Orvella.Engine;

/// <summary>
/// What the draw order sorts by, for the two things it sorts: a <see cref="Renderer"/> and a <see cref="SortingGroup"/>
/// (sorting layer, then order in layer; creation breaks ties).
/// </summary>
public abstract class SortedBehaviour : Behaviour
{
    private SortingLayerName sortingLayer;

    /// <summary>The sorting layer by name.</summary>
    public string SortingLayerName
    {
        get => sortingLayer.Name;
        set => sortingLayer.Name = value;
    }

    /// <summary>The index of the sorting layer, back to front.</summary>
    public int SortingLayerIndex => sortingLayer.Index;

    /// <summary>Order within the layer; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Creation stamp for stable sorting.</summary>
    internal long CreationOrder => Sequence;
}
