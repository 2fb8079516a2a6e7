namespace Orvella.Engine;

/// <summary>A sorting layer held by name with its index looked up once (layers can be defined after objects exist).</summary>
internal struct SortingLayerName
{
    private string? name;
    private int index;

    /// <summary>The layer's name; "Default" until set.</summary>
    public string Name
    {
        readonly get => name ?? "Default";
        set
        {
            name = value ?? "Default";
            index = 0;
        }
    }

    /// <summary>The layer's index, back to front.</summary>
    public int Index
    {
        get
        {
            // Stored plus one so the default value means "not looked up yet".
            if (index == 0) index = SortingLayers.IndexOf(Name) + 1;
            return index - 1;
        }
    }
}
