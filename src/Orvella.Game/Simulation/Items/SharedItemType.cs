using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A shared tree variable holding an item type.</summary>
public sealed class SharedItemType : SharedVariable<ItemType>
{
    public static implicit operator SharedItemType(ItemType value) => new() { Value = value };
}
