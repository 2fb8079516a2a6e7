using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The gallery's bank: the local store approving every purchase a second after it starts, the payment options of
/// the shipped server seed, a crystal balance in the corner and flying crystals, then the shop opened with the
/// authored bank offers of the player's tier. A tap on a buy button runs the whole purchase flow.
/// </summary>
public static class ShopGallerySample
{
    public static void ShowShop()
    {
        EnsureStore();
        Offers();
        CrystalBalance();
        CrystalFlights();
        WindowManager.ShowWindow<ShopWindow>(w => w.Show());
    }

    /// <summary>Installs the local store (approving a second after a purchase starts) once, and logs the device in.</summary>
    public static void EnsureStore()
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

    // The shipped seed's payment options stand in for the server's list, so the shop lists the authored bank
    // offers of the player's tier as the game does.
    private static void Offers()
    {
        var text = Resources.LoadText(ProductListCheck.SeedPath);
        if (text == null)
        {
            Log.Error("ShopGallerySample: {0} is missing; the shop has no offers", ProductListCheck.SeedPath);
            return;
        }
        var options = new List<PaymentOptionData>();
        foreach (var entry in Newtonsoft.Json.Linq.JObject.Parse(text)["paymentOptions"] as Newtonsoft.Json.Linq.JArray ?? new())
        {
            var option = entry.ToObject<PaymentOptionData>();
            if (option == null) continue;
            option.PostLoad();
            options.Add(option);
        }
        ConfsController.Instance?.Network.PaymentOptions.Merge(options);
        if (OffersController.Instance is not { } offers) return;
        offers.Source = null;
        offers.UpdatePaymentOptions();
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
