using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Puts the local store and ad network in place at boot: the store with its receipt key and its deferred purchases
/// in the data folder, the purchase callbacks' <see cref="ShopScript"/> kept across scene loads, and the price
/// buttons' videos from the ads controller.
/// </summary>
public static class StoreSetup
{
    /// <summary>Installs and starts the store; the store becomes ready after its delay.</summary>
    public static void Install(string dataFolder)
    {
        var settings = FakeStoreSettings.Current;
        var signer = new StoreReceiptSigner(StoreReceiptKey.Resolve(settings.ReceiptKey, dataFolder));
        var store = new FakeStore(settings, signer, dataFolder);
        store.Install();
        store.Ready += OnStoreReady;
        ShopScript.Create(store, signer, new PurchaseLedger(dataFolder));
        PriceServices.Ads = new LiveRewardedAds();
        store.Start();
    }

    // Payment options that arrived before the store was ready learn their products now.
    private static void OnStoreReady()
    {
        ConfsController.Instance?.Network.PaymentOptions.UpdateProducts();
        EventManager.Fire(new FetchProductsSuccess());
    }
}
