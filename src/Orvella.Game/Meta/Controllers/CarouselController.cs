using System.Xml;
using Core.Network;
using Data.Configs;
using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "carousel": the gift carousel the server's "carousel" presets define. It
/// runs one carousel at a time on its own timer, counts the steps taken, completes it when every step is taken,
/// its time is up or its preset is no longer offered, and tells the main menu when the carousel window or its end
/// window is due.
/// </summary>
public sealed partial class CarouselController : StateController<CarouselController>
{
    /// <summary>The preset type of the gift carousel.</summary>
    public const string PresetType = "carousel";

    private State _state = new();
    private List<PresetInfoData> _carousels = new();
    private CarouselRewards _currentRewards = new();

    public CarouselController(GameState owner) : base(owner)
    {
        EventManager.Subscribe<OnSecondTick>(this, OnSecondTick);
        // Heard from the start, so a carousel payment completed while its window is closed is never lost.
        EventManager.Subscribe<Purchase_Complete>(this, OnPurchaseComplete);
    }

    /// <summary>The record (tests and tools read it).</summary>
    internal State Record => _state;

    public int CurrentCarouselId => _state.CurrentCarouselId;

    public OffTimer Timer => _state.CarouselTimer;

    /// <summary>The running carousel's steps, in order.</summary>
    public IReadOnlyList<CarouselRewardInfo> CurrentRewards => _currentRewards.Rewards;

    /// <summary>The preset of the running carousel among the available ones, or none.</summary>
    public PresetInfoData? CurrentCarousel => _carousels.FirstOrDefault(p => p.id == _state.CurrentCarouselId);

    /// <summary>True when the next step is the last.</summary>
    public bool CurrentCarouselLastReward => _state.CurrentCarouselRewardsTaken >= _currentRewards.Rewards.Count - 1;

    /// <summary>A carousel preset is offered, a carousel runs and it has a step.</summary>
    public bool HasAvailableCarousel => _carousels.Count > 0 && _state.CurrentCarouselId != -1 && _currentRewards.Rewards.Count > 0;

    /// <summary>
    /// The store product of an in-app step whose purchase completed but whose reward has not been taken yet (the
    /// window was closed, or the game stopped before the reward window closed); empty for none. Saved with the
    /// carousel so the next opening of the window grants it.
    /// </summary>
    public string PendingClaim => _state.PendingClaim;

    /// <summary>The steps taken; taking the last completes the carousel and opens its end window at once. Taking a step settles a pending claim.</summary>
    public int CurrentCarouselRewardsTaken
    {
        get => _state.CurrentCarouselRewardsTaken;
        set
        {
            _state.CurrentCarouselRewardsTaken = value;
            _state.PendingClaim = "";
            if (value >= _currentRewards.Rewards.Count)
            {
                CompleteCarousel();
                CheckCompletedCarousel();
            }
            Owner.Save();
        }
    }

    public override void Load(XmlNode node)
    {
        _state = new State();
        _state.Load(node);
        FireTimer();
    }

    public override void Save(SaveElement element) => _state.Save(element);

    // The tick is heard from construction; a reload builds a new controller, so the old one must stop hearing it,
    // or one finished carousel would be completed and reported twice.
    public override void Reset()
    {
        EventManager.Unsubscribe<OnSecondTick>(OnSecondTick);
        EventManager.Unsubscribe<Purchase_Complete>(OnPurchaseComplete);
        base.Reset();
    }

    private void OnSecondTick(OnSecondTick e)
    {
        if (_state.CarouselTimer.Check() > 0) CompleteCarousel();
        FireTimer();
    }

    private void FireTimer() => EventManager.Fire(new Carousel_TimerChange(_state.CarouselTimer.IsActive, _state.CarouselTimer.TimeLeft.Span));

    /// <summary>Follows the offered carousel presets: completes a running one whose preset went, starts the next one.</summary>
    public void UpdateCarousels()
    {
        if (_state.CompletedCarousels.Contains(_state.CurrentCarouselId)) _state.CurrentCarouselId = -1;
        _carousels = (PresetController.Instance?.GetAvailablePresets(PresetType) ?? new List<PresetInfoData>())
            .Where(p => !_state.CompletedCarousels.Contains(p.id)).ToList();
        // The end window is left to the menu's own check right after this call, so the menu knows it opened.
        if (_carousels.Count > 0)
        {
            if (_state.CurrentCarouselId != -1)
            {
                if (CurrentCarousel is { } running)
                {
                    if (running.Data.Length > 0) _currentRewards = Parse(running.Data) ?? new CarouselRewards();
                    EventManager.Fire(new Carousel_Updated());
                    return;
                }
                CompleteCarousel();
            }
            StartCarousel(_carousels[0]);
        }
        EventManager.Fire(new Carousel_Updated());
    }

    /// <summary>
    /// Starts a carousel of the given steps now, for the given time, as though a preset had offered it (the windows
    /// gallery and tests); the next preset list replaces it.
    /// </summary>
    public void StartCarousel(int id, IEnumerable<CarouselRewardInfo> rewards, TimeDelta duration)
    {
        ArgumentNullException.ThrowIfNull(rewards, "CarouselController.StartCarousel rewards");
        _carousels.RemoveAll(p => p.id == id);
        _carousels.Insert(0, new PresetInfoData { id = id, duration = (long)duration.Span.TotalSeconds });
        _currentRewards = new CarouselRewards { Rewards = rewards.ToList() };
        _state.CurrentCarouselId = id;
        _state.CurrentCarouselRewardsTaken = 0;
        _state.PendingClaim = "";
        _state.CarouselTimer.Start(OffTimer.CurrentTime, duration, false);
        _state.HasStartedCarousel = true;
        Owner.Save();
        EventManager.Fire(new Carousel_Updated());
    }

    /// <summary>The product id of the next step's in-app payment, or empty when that step is not an in-app one.</summary>
    public string CurrentInAppProduct()
    {
        var taken = _state.CurrentCarouselRewardsTaken;
        if (taken < 0 || taken >= _currentRewards.Rewards.Count) return "";
        var step = _currentRewards.Rewards[taken];
        if (step.Price != "inapp") return "";
        return ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(step.Cost)?.productId ?? "";
    }

    private void OnPurchaseComplete(Purchase_Complete e)
    {
        var product = CurrentInAppProduct();
        if (product.Length == 0 || e.PaymentId != product) return;
        _state.PendingClaim = product;
        Owner.Save();
    }

    private void StartCarousel(PresetInfoData? preset)
    {
        if (preset == null) return;
        if (preset.RemainingDurationSeconds <= 0)
        {
            Log.Warning("Carousel: Auto completed carousel with expired timer");
            _state.CompletedCarousels.Add(preset.id);
            return;
        }
        if (string.IsNullOrEmpty(preset.Data))
        {
            Log.Error("Carousel: Empty data json");
            return;
        }
        var rewards = Parse(preset.Data);
        if (rewards == null || rewards.Rewards.Count == 0)
        {
            Log.Error("Carousel: Error parsing json");
            return;
        }
        _currentRewards = rewards;
        _state.CurrentCarouselId = preset.id;
        _state.CarouselTimer.Start(OffTimer.CurrentTime, preset.RemainingDuration, false);
        Owner.Save();
        Orvella.Analytics.Analytics.GiftCarouselStarted();
        _state.HasStartedCarousel = true;
    }

    // Plain values only: the data comes from the server and names no types.
    private static CarouselRewards? Parse(string data)
    {
        try
        {
            var rewards = JsonConvert.DeserializeObject<CarouselRewards>(data, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None });
            if (rewards != null) rewards.Rewards = (rewards.Rewards ?? new()).Where(r => r != null).ToList();
            return rewards;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void CompleteCarousel()
    {
        _state.CompletedCarousels.Add(_state.CurrentCarouselId);
        _state.CurrentCarouselId = -1;
        _state.CarouselTimer.Stop();
        _state.CurrentCarouselRewardsTaken = 0;
        _state.PendingClaim = "";
        _state.HasCompletedCarousel = true;
        Owner.Save();
        EventManager.Fire(new Carousel_Updated());
        Orvella.Analytics.Analytics.GiftCarouselFinished();
    }

    /// <summary>Opens the end window of a carousel completed since the last check and clears the flag; true when shown.</summary>
    public bool CheckCompletedCarousel()
    {
        if (!_state.HasCompletedCarousel) return false;
        WindowManager.ShowWindow<CarouselEndWindow>();
        _state.HasCompletedCarousel = false;
        Owner.Save();
        return true;
    }

    /// <summary>Opens the window of a carousel started since the last check, only online and logged in; true when shown.</summary>
    public bool CheckStartedCarousel()
    {
        if (!_state.HasStartedCarousel || !(NetworkController.Instance?.NetworkReachable ?? false) || !NetworkEngine.IsLoggedIn) return false;
        WindowManager.ShowWindow<CarouselWindow>(w => w.Show(true));
        _state.HasStartedCarousel = false;
        Owner.Save();
        return true;
    }

    /// <summary>Developer time shift: on a developer device the timer's start moves back by the hours.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        _state.CarouselTimer.PlusTime(hours);
        Owner.Save();
    }
}
