using Core.Network;
using Orvella.Analytics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "purchases": the purchase in process and the grant of a completed store
/// purchase (the payment option's bundle, except for gift-carousel payments, which their cards pay).
/// </summary>
public sealed class PurchasesController : StateController<PurchasesController>
{
    public PurchasesController(GameState owner) : base(owner)
    {
    }

    /// <summary>The purchase recorded as started and not yet completed or failed, or null.</summary>
    public PurchaseInProcess? InProcess { get; private set; }

    /// <summary>Records the start of a purchase of an offer; ignored with a logged error while another is in process.</summary>
    public void StartPurchase(IOffer offer, Orvella.Analytics.Analytics.PurchaseSource source, WindowType previousWindow, TimeSpan timeLeft, int sequence)
    {
        ArgumentNullException.ThrowIfNull(offer, "PurchasesController.StartPurchase offer");
        StartPurchase(offer.Id, source, previousWindow, timeLeft, sequence);
    }

    /// <summary>Records the start of a purchase of a product id; ignored with a logged error while another is in process.</summary>
    public void StartPurchase(string productId, Orvella.Analytics.Analytics.PurchaseSource source, WindowType previousWindow, TimeSpan timeLeft, int sequence)
    {
        if (InProcess != null)
        {
            Log.Error("Trying to start new purchase while another in process");
            return;
        }
        Orvella.Analytics.Analytics.PurchaseStart(productId, source, previousWindow, sequence);
        InProcess = new PurchaseInProcess(productId, source, previousWindow, timeLeft, sequence);
    }

    /// <summary>
    /// Grants a completed store purchase from its payment option and clears the purchase in process; false when no
    /// payment option is known for it yet, so nothing was granted.
    /// </summary>
    public bool PurchaseComplete(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product, "PurchasesController.PurchaseComplete product");
        var option = ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(product.StoreSpecificId);
        var process = InProcess;
        InProcess = null;
        if (option == null)
        {
            Log.Error("PurchasesController: no payment option for {0}; the purchase grants nothing", product.StoreSpecificId);
            return false;
        }
        EventManager.Fire(new Purchase_Complete(product.Id));
        Orvella.Analytics.Analytics.PurchaseCompleted(product.Id, process?.Source ?? Orvella.Analytics.Analytics.PurchaseSource.Bank,
            process?.PreviousWindow ?? WindowType.None, process?.TimeLeft ?? TimeSpan.Zero, process?.Sequence ?? 0);
        if (option.Type != PaymentType.Carousel) option.RewardContent?.ApplyReward(null, "");
        Owner.Save();
        return true;
    }

    /// <summary>Reports a failed purchase with the store's reason when one was in process, then clears it.</summary>
    public void PurchaseFailed(string reason)
    {
        var process = InProcess;
        InProcess = null;
        if (process == null) return;
        Orvella.Analytics.Analytics.PurchaseFailed(process.ProductId, process.Source, process.PreviousWindow, process.Sequence, reason);
    }

    /// <summary>One purchase between its start and its answer.</summary>
    public sealed record PurchaseInProcess(string ProductId, Orvella.Analytics.Analytics.PurchaseSource Source, WindowType PreviousWindow, TimeSpan TimeLeft, int Sequence);
}
