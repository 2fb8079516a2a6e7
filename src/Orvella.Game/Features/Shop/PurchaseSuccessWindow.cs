using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Thanks the player for a purchase and flies the bought crystals and coins from the offer's art to the balances,
/// which withhold them until they land. While it is open the main menu starts no activities.
/// </summary>
public class PurchaseSuccessWindow : Behaviour
{
    public Image? iconPlace;
    public WindowController? controller;

    /// <summary>The product shown last.</summary>
    public StoreProduct? Product { get; private set; }

    protected override void OnEnable()
    {
        if (MainMenuController.Instance is { } menu) menu.PauseActivities = true;
    }

    protected override void OnDisable()
    {
        if (MainMenuController.Instance is { } menu) menu.PauseActivities = false;
    }

    public void Show(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product, "PurchaseSuccessWindow.Show product");
        Product = product;
        // The purchase may have raised the payer tier, so the bought offer is looked up in the catalogue too.
        var offers = OffersController.Instance;
        var offer = offers?.GetOffers(OfferType.BankOffer)?.FirstOrDefault(o => o.Id == product.Id) ?? offers?.GetOfferById(product.Id);
        if (offer?.Sprite != null && iconPlace != null)
        {
            // The art keeps the template's height whatever its native size.
            var before = iconPlace.RectTransform.SizeDelta.Y;
            iconPlace.Sprite = offer.Sprite;
            iconPlace.SetNativeSize();
            var after = iconPlace.RectTransform.SizeDelta.Y;
            if (after > 0) iconPlace.Transform.LocalScale = new System.Numerics.Vector3(before / after);
        }
        LaunchIcons(product);
        EventManager.Fire(new Purchase_Done());
        controller = GetComponent<WindowController>()
            ?? throw new InvalidOperationException("PurchaseSuccessWindow " + Name + ": no WindowController on the window");
        controller.Show();
    }

    public void LaunchIcons(StoreProduct product)
    {
        if (PurchasesController.Instance == null)
        {
            Log.Error("Trying to show PurchaseSuccessWindow while PurchasesController is null");
            return;
        }
        var option = ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(product.StoreSpecificId);
        if (option?.RewardContent == null)
        {
            Log.Error("PurchaseSuccessWindow::LaunchIcons > failed by null data for " + product.StoreSpecificId);
            return;
        }
        var source = iconPlace != null ? iconPlace.Transform : Transform;
        var content = option.RewardContent;
        if (content.Crystals > 0) Fly(source, CounterOf<BalanceCrystalWidget>(), FlyingResourceType.Crystals, content.Crystals);
        if (content.Coins > 0) Fly(source, CounterOf<BalanceCoinsWidget>(), FlyingResourceType.Gold, content.Coins);
    }

    // The counters outside any window: a window's own balance (the shop's) closes with the purchase that fills it.
    private static T? CounterOf<T>() where T : BalanceWidget =>
        GameObject.FindObjectsOfType<T>().FirstOrDefault(w => w.GetComponentInParent<WindowController>() == null) ?? GameObject.FindObjectOfType<T>();

    private static void Fly(Transform source, BalanceWidget? widget, FlyingResourceType type, int amount)
    {
        if (widget == null) return;
        widget.Retain(amount);
        var flying = ResourceFlyingController.Instance;
        if (flying == null || !HasPool(flying, type))
        {
            // Nothing can fly here, so the balance shows the amount at once.
            widget.Release(amount);
            return;
        }
        flying.Launch(source, widget, type, amount, false);
    }

    private static bool HasPool(ResourceFlyingController flying, FlyingResourceType type)
    {
        try
        {
            return flying.GetCurrentPool(type, ProgressController.Instance?.LevelId.Region ?? 0) != null;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("PurchaseSuccessWindow: no flying {0} ({1})", type, e.Message);
            return false;
        }
    }
}
