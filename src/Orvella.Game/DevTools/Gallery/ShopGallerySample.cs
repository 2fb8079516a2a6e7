using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The gallery's bank: the local store approving every purchase a second after it starts, the bank payment options
/// of the shipped catalogue, a crystal balance in the corner and flying crystals, then the shop opened. A tap on a
/// buy button runs the whole purchase flow.
/// </summary>
public static class ShopGallerySample
{
    private static readonly (string Product, int Crystals, int Coins, OfferSticker Sticker)[] Bundles =
    {
        ("com.brightmoor.spa.crystals_small", 100, 0, OfferSticker.None),
        ("com.brightmoor.spa.crystals_medium", 550, 0, OfferSticker.Choise),
        ("com.brightmoor.spa.crystals_large", 1200, 0, OfferSticker.BestPrice),
        ("com.brightmoor.spa.starter_pack", 150, 2500, OfferSticker.None),
        ("com.brightmoor.spa.special_relax", 300, 3000, OfferSticker.Sale),
    };

    public static void ShowShop()
    {
        if (FakeStore.Instance == null)
        {
            var signer = new StoreReceiptSigner(StoreReceiptKey.Resolve(null, Application.PersistentDataPath));
            var store = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 1000 }, signer, null);
            store.Install();
            store.Start();
            ShopScript.Create(store, signer, new PurchaseLedger(null));
            EventManager.Fire(new StartMenuLoaded());
        }
        global::Core.Network.NetworkEngine.IsLoggedIn = true;
        Offers();
        CrystalBalance();
        CrystalFlights();
        WindowManager.ShowWindow<ShopWindow>(w => w.Show());
    }

    /// <summary>Opens the video ladder with a video ready.</summary>
    public static void ShowVideos()
    {
        AdsController.Instance?.Network.SetLoaded(true);
        WindowManager.ShowWindow<VideoAdsWindow>();
    }

    /// <summary>Opens the televisor with a video ready.</summary>
    public static void ShowTelevisor()
    {
        AdsController.Instance?.Network.SetLoaded(true);
        CrystalBalance();
        CrystalFlights();
        WindowManager.ShowWindow<TelevisorWindow>();
    }

    private static void Offers()
    {
        var options = new List<PaymentOptionData>();
        var offers = new List<Offer>();
        foreach (var (product, crystals, coins, sticker) in Bundles)
        {
            var option = new PaymentOptionData { productId = product, type = nameof(PaymentType.Bank), drop = new DropData { ["crystals"] = crystals }, enabled = true };
            if (coins > 0) option.drop["coins"] = coins;
            option.PostLoad();
            options.Add(option);
            var offer = new Offer { id = product, inAppAndroid = product, sprite = UITheme.Icon(coins > 0 ? "star" : "crystal"), PaymentOption = option, saleValue = 30 };
            offer.OfferType.Add(OfferType.BankOffer);
            if (sticker != OfferSticker.None) offer.stickers[sticker] = true;
            offers.Add(offer);
        }
        ConfsController.Instance?.Network.PaymentOptions.Merge(options);
        if (OffersController.Instance != null) OffersController.Instance.Source = t => t == OfferType.BankOffer ? offers : Array.Empty<Offer>();
    }

    private static void CrystalBalance()
    {
        if (GameObject.FindObjectOfType<BalanceCrystalWidget>() != null) return;
        var canvas = Widgets.Canvas("GalleryBalance", WindowManager.UICanvasOrder + 5);
        var pill = Widgets.Image("Crystals", canvas.Transform, UITheme.UISprite("card"), new Vector2(190, 56), new Vector2(1, 1), new Vector2(-120, -40));
        pill.Color = SpaPalette.WarmWhite;
        Widgets.Icon("Icon", pill.Transform, "crystal", 46, new Vector2(0, 0.5f), new Vector2(30, 0));
        var amount = Widgets.Label("Amount", pill.Transform, "", 26, new Vector2(120, 50), null, new Vector2(24, 0));
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.Color = SpaPalette.Ink;
        amount.Bold = true;
        var widget = pill.GameObject.AddComponent<BalanceCrystalWidget>();
        widget.balanceText = amount;
        // The widget woke before it had a label, so it draws its number once more.
        widget.prevValue = -1;
        widget.Redraw();
    }

    private static void CrystalFlights()
    {
        var flying = ResourceFlyingController.Instance;
        if (flying == null || flying.crystPool != null) return;
        var pool = new GameObject("CrystalsPool");
        pool.Transform.SetParent(flying.Transform, false);
        pool.AddComponent<RectTransform>();
        var sample = Widgets.Icon("FlyingCrystal", pool.Transform, "crystal", 48).GameObject;
        sample.AddComponent<FlyingResource>();
        var marker = sample.Transform;
        foreach (var name in ResourceFlyingController.CrystalMarkerPath.Split('/'))
        {
            var child = new GameObject(name);
            child.Transform.SetParent(marker, false);
            child.AddComponent<RectTransform>();
            marker = child.Transform;
        }
        sample.SetActive(false);
        var objectPool = pool.AddComponent<ObjectPool>();
        objectPool.sample = sample;
        flying.crystPool = objectPool;
    }
}
