using Core.Network;
using Orvella.Engine;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Features.Level;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>
/// The shipped windows over a game state with a local store (no delays, its answer set per test), the purchase
/// script bound to it, payment options and bank offers a test lists, and a game scene starter.
/// </summary>
public abstract class ShopTestBase : LevelWindowsTestBase
{
    protected const string Small = "com.brightmoor.spa.crystals_small";
    protected const string Medium = "com.brightmoor.spa.crystals_medium";
    protected const string Large = "com.brightmoor.spa.crystals_large";
    protected const string StarterPack = "com.brightmoor.spa.starter_pack";
    protected const string Relax = "com.brightmoor.spa.special_relax";
    protected const string Welcome = "com.brightmoor.spa.special_welcome";
    protected const string Gift = "com.brightmoor.spa.carousel_gift";

    protected static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    protected ShopTestBase()
    {
        Restart();
        OpenMainMenu();
        Signer = new StoreReceiptSigner(Key);
        Store = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 0 }, Signer, DataDir);
        Store.Install();
        Store.Start();
        Script = ShopScript.Create(Store, Signer, new PurchaseLedger(DataDir));
        Game = new GameObject("Game").AddComponent<GameController>();
        Game.Services = new GameControllerFakeServices();
        NetworkEngine.IsLoggedIn = true;
        Host.Step();
    }

    protected FakeStore Store { get; }

    protected StoreReceiptSigner Signer { get; }

    protected ShopScript Script { get; }

    protected GameController Game { get; }

    protected List<Offer> BankOffers { get; } = new();

    /// <summary>Lists payment options for products (type "Bank" unless given) with their drops.</summary>
    protected static void PaymentOptions(params (string Product, string Type, (string Key, int Amount)[] Drop)[] options)
    {
        var list = new List<PaymentOptionData>();
        foreach (var (product, type, drop) in options)
        {
            var option = new PaymentOptionData { productId = product, type = type, drop = new DropData(), enabled = true };
            foreach (var (key, amount) in drop) option.drop[key] = amount;
            option.PostLoad();
            list.Add(option);
        }
        ConfsController.Instance!.Network.PaymentOptions.Merge(list);
    }

    /// <summary>A bank offer of a product with extra types and stickers; the bank offers hand it out.</summary>
    protected Offer BankOffer(string product, params OfferType[] moreTypes)
    {
        var offer = new Offer { id = product, inAppAndroid = product };
        offer.OfferType.Add(OfferType.BankOffer);
        foreach (var type in moreTypes) offer.OfferType.Add(type);
        BankOffers.Add(offer);
        OffersController.Instance!.Source = t => t == OfferType.BankOffer ? BankOffers : Array.Empty<Offer>();
        return offer;
    }

    public new void Dispose()
    {
        FakeStore.ResetForTests();
        PriceServices.Reset();
        base.Dispose();
    }
}
