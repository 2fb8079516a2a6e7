namespace Orvella.Game.Tests.Online.Network;

/// <summary>A store that reports its initialisation as the test sets it, and knows no products.</summary>
public sealed class ReadyStore : IStoreCatalogue
{
    public bool IsInitialized { get; set; }

    public StoreProduct? FindProduct(string storeSpecificId) => null;
}
