namespace Orvella.Engine;

/// <summary>
/// The named sorting layers, back to front. Renderers on a later layer draw over those on an earlier one whatever
/// their order. A name not defined is added at the front-most end, with a warning, so a typo shows but never hides.
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Background", "Default", "Characters", "Foreground", "Effects" };

    /// <summary>The layer names, back to front.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>Replaces the layer list (back to front); "Default" is kept when missing.</summary>
    public static void Define(params string[] names)
    {
        Names.Clear();
        foreach (var n in names)
        {
            if (!Names.Contains(n)) Names.Add(n);
        }
        if (!Names.Contains("Default")) Names.Insert(0, "Default");
    }

    /// <summary>The index of a layer (higher draws later).</summary>
    public static int IndexOf(string name)
    {
        var i = Names.IndexOf(name);
        if (i >= 0) return i;
        Log.Warning("Sorting layer '{0}' is not defined; drawn in front of all others", name);
        Names.Add(name);
        return Names.Count - 1;
    }
}
