namespace Orvella.UI;

/// <summary>The milestone items a track of a given length lays out.</summary>
public class ActiveItemsConfig
{
    public MilestoneItem[] usedItems = Array.Empty<MilestoneItem>();
}
