namespace Orvella.Game;

/// <summary>Index arithmetic for cyclic lists.</summary>
public static class CollectionsHelper
{
    /// <summary>(index + size) mod size: one step before the start wraps to the end; the index itself for size 0.</summary>
    public static int WrapIndex(int index, int size) => size == 0 ? index : (index + size) % size;
}
