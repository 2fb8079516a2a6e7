namespace Orvella.Engine;

/// <summary>
/// Sorts every renderer below it as one unit at the group's layer and order, so a character's parts never
/// interleave with another character's; inside the group renderers sort by their own settings.
/// </summary>
public sealed class SortingGroup : SortedBehaviour
{
}
