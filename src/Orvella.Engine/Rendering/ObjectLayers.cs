namespace Orvella.Engine;

/// <summary>
/// The named object layers (0..31) cameras and ray casts select by. The project defines the names; a name not
/// defined answers −1.
/// </summary>
public static class ObjectLayers
{
    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal) { ["Default"] = 0 };

    /// <summary>Replaces the table of names; "Default" stays layer 0 unless the table says otherwise.</summary>
    public static void Define(IReadOnlyDictionary<string, int> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        foreach (var (name, index) in layers)
        {
            if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "ObjectLayers: layer " + name + " has index " + index + ", not 0..31");
        }
        Layers.Clear();
        Layers["Default"] = 0;
        foreach (var (name, index) in layers) Layers[name] = index;
    }

    /// <summary>The index of a named layer; −1 when it is not defined.</summary>
    public static int NameToLayer(string name) => Layers.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The bit mask of the named layers that are defined.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
