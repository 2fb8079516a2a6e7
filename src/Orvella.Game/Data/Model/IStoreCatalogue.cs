namespace Orvella.Game;

/// <summary>What the server catalogue records and the connectivity flags ask of the in-app store.</summary>
public interface IStoreCatalogue
{
    /// <summary>True once the store has finished initialising.</summary>
    bool IsInitialized { get; }

    /// <summary>The product with this store-specific id, or null.</summary>
    StoreProduct? FindProduct(string storeSpecificId);
}
