namespace Orvella.Game;

/// <summary>A station that gives out items of one type (the play bot looks for these).</summary>
public interface IItemSource
{
    /// <summary>The type given out.</summary>
    ItemType ItemType { get; }

    /// <summary>True when the station gives out that type.</summary>
    bool CanProduce(ItemType type);
}
