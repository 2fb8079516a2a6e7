namespace Orvella.Game;

/// <summary>A salon's order decks by deck id, the settings asset "decks" of the salon's folder.</summary>
public class DecksConfig
{
    /// <summary>Order assets by deck id.</summary>
    public OrderAssetIds assets = new();

    /// <summary>The serialized dictionary type of <see cref="assets"/>.</summary>
    public class OrderAssetIds : Dictionary<string, OrderAsset>
    {
        public OrderAssetIds()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
