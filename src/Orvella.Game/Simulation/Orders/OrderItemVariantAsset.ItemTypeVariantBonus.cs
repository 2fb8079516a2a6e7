namespace Orvella.Game;

public partial class OrderItemVariantAsset
{
    /// <summary>Accepted item types with their coin bonus.</summary>
    public sealed class ItemTypeVariantBonus : Dictionary<ItemType, Modifier>
    {
    }
}
