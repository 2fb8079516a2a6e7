namespace Orvella.Engine;

/// <summary>
/// Sorts every renderer below it as one unit at the group's layer and order, so a character's parts never
/// interleave with another character's; inside the group renderers sort by their own settings.
/// </summary>
public sealed class SortingGroup : SortedBehaviour
{
    private static int made;

    public SortingGroup() => Interlocked.Increment(ref made);

    /// <summary>
    /// Whether any group was ever made in this process. Until one is, a renderer's draw order has no group to look
    /// for up its parents, a walk the frame would otherwise take for every renderer it sorts.
    /// </summary>
    internal static bool AnyMade => Volatile.Read(ref made) > 0;
}
