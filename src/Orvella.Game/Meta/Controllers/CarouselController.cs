using System.Xml;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "carousel": the running gift carousel, its timer and the steps taken. This
/// is the part the carousel windows read; the full controller (presets, the per-second tick, completion by time)
/// replaces it and keeps these members, the pending in-app claim among them.
/// </summary>
public sealed class CarouselController : StateController<CarouselController>
{
    private readonly List<CarouselRewardInfo> currentRewards = new();
    private int taken;

    public CarouselController(GameState owner) : base(owner)
    {
    }

    /// <summary>A carousel was completed since the last check.</summary>
    internal bool CompletedMark { get; set; }

    /// <summary>A carousel was started since the last check.</summary>
    internal bool StartedMark { get; set; }

    /// <summary>The preset id of the running carousel; −1 when none runs.</summary>
    public int CurrentCarouselId { get; private set; } = -1;

    /// <summary>The running carousel's time.</summary>
    public OffTimer Timer { get; private set; } = new();

    /// <summary>The running carousel's steps, in order.</summary>
    public IReadOnlyList<CarouselRewardInfo> CurrentRewards => currentRewards;

    /// <summary>A carousel runs and has at least one step.</summary>
    public bool HasAvailableCarousel => CurrentCarouselId >= 0 && currentRewards.Count > 0;

    /// <summary>The next step to take is the last one.</summary>
    public bool CurrentCarouselLastReward => CurrentCarouselRewardsTaken >= currentRewards.Count - 1;

    /// <summary>
    /// The store product of an in-app step whose purchase completed but whose reward has not been taken yet (the
    /// window was closed, or the game stopped before the reward window closed); empty for none. Saved with the
    /// carousel so the next opening of the window grants it.
    /// </summary>
    public string PendingClaim { get; private set; } = "";

    /// <summary>Steps taken; reaching the number of steps completes the carousel and opens its end window. Saved every time.</summary>
    public int CurrentCarouselRewardsTaken
    {
        get => taken;
        set
        {
            taken = value;
            PendingClaim = "";
            if (currentRewards.Count > 0 && taken >= currentRewards.Count)
            {
                CompleteCarousel();
                CheckCompletedCarousel();
            }
            Owner.Save();
        }
    }

    /// <summary>Starts a carousel of the given steps now, for the given time; the started mark is set.</summary>
    public void StartCarousel(int id, IEnumerable<CarouselRewardInfo> rewards, TimeDelta duration)
    {
        ArgumentNullException.ThrowIfNull(rewards, "CarouselController.StartCarousel rewards");
        currentRewards.Clear();
        currentRewards.AddRange(rewards);
        CurrentCarouselId = id;
        taken = 0;
        PendingClaim = "";
        Timer = new OffTimer();
        Timer.Start(duration);
        StartedMark = true;
        Owner.Save();
        EventManager.Fire(new Carousel_Updated());
    }

    /// <summary>The product id of the next step's in-app payment, or empty when that step is not an in-app one.</summary>
    public string CurrentInAppProduct()
    {
        if (taken < 0 || taken >= currentRewards.Count) return "";
        var step = currentRewards[taken];
        if (step.Price != "inapp") return "";
        return ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(step.Cost)?.productId ?? "";
    }

    /// <summary>Listens for completed purchases from the start, so a carousel payment is never lost with its window closed.</summary>
    public override void Init() => EventManager.Subscribe<Purchase_Complete>(this, OnPurchaseComplete);

    public override void Reset()
    {
        EventManager.Unsubscribe<Purchase_Complete>(OnPurchaseComplete);
        base.Reset();
    }

    /// <summary>Brings the carousels up to date with the clock.</summary>
    public void UpdateCarousels()
    {
    }

    /// <summary>Opens the end window of a carousel completed since the last check and clears the mark; true when shown.</summary>
    public bool CheckCompletedCarousel()
    {
        if (!CompletedMark) return false;
        CompletedMark = false;
        ChangeState();
        Orvella.UI.WindowManager.ShowWindow<Orvella.UI.CarouselEndWindow>();
        return true;
    }

    /// <summary>Opens the window of a carousel started since the last check with its start popup, when online and logged in; clears the mark; true when shown.</summary>
    public bool CheckStartedCarousel()
    {
        if (!StartedMark || !(NetworkController.Instance?.NetworkReachable ?? false) || !Core.Network.NetworkEngine.IsLoggedIn) return false;
        StartedMark = false;
        ChangeState();
        Orvella.UI.WindowManager.ShowWindow<Orvella.UI.CarouselWindow>(w => w.Show(true));
        return true;
    }

    /// <summary>Reads the running carousel's id, taken count, timer and pending claim; absent attributes keep their defaults.</summary>
    public override void Load(XmlNode node)
    {
        Timer = new OffTimer().Load(node);
        CurrentCarouselId = XmlUtils.GetAttrValue(node, "current_carousel", -1);
        taken = XmlUtils.GetAttrValue(node, "current_carousel_rewards_taken", 0);
        PendingClaim = XmlUtils.GetAttrValue(node, "pending_claim", "");
    }

    /// <summary>Writes the timer while it runs, the id, the taken count and a pending claim.</summary>
    public override void Save(XmlElement element)
    {
        Timer.Save(element);
        XmlUtils.AddAttrValue(element, "current_carousel", CurrentCarouselId);
        XmlUtils.AddAttrValue(element, "current_carousel_rewards_taken", taken);
        if (PendingClaim.Length > 0) XmlUtils.AddAttrValue(element, "pending_claim", PendingClaim);
    }

    private void OnPurchaseComplete(Purchase_Complete e)
    {
        var product = CurrentInAppProduct();
        if (product.Length == 0 || e.PaymentId != product) return;
        PendingClaim = product;
        Owner.Save();
    }

    private void CompleteCarousel()
    {
        CurrentCarouselId = -1;
        Timer.Stop();
        taken = 0;
        currentRewards.Clear();
        CompletedMark = true;
        Owner.Save();
        EventManager.Fire(new Carousel_Updated());
        Orvella.Analytics.Analytics.GiftCarouselFinished();
    }
}
