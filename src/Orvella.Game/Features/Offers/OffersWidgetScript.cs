using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// The main menu's offer buttons: one per running offer with its countdown (the server's specials, and the
/// catalogue's cyclic and legacy offers, which it asks the offers engine for once a second while the menu shows and
/// the store could sell them), the festive rewarded-video button with its live and cooldown timers, and the
/// gift-carousel button. It builds them from events while enabled; each button opens its window only when the
/// network allows.
/// </summary>
public class OffersWidgetScript : Behaviour
{
    public Transform? content;
    public VideoAdsWidgetScript? videoAdsWidgetView;
    public CarouselWidgetScript? carouselWidgetView;

    private readonly Dictionary<string, OffersWidgetViewScript> _widgets = new(StringComparer.Ordinal);
    private VideoAdsWidgetScript? videoButton;
    private CarouselWidgetScript? carouselButton;

    private VideoAdsOfferCycle? festiveCycle;

    /// <summary>The offer buttons present, by offer id.</summary>
    public IReadOnlyDictionary<string, OffersWidgetViewScript> Widgets => _widgets;

    /// <summary>The festive-video button, or none.</summary>
    public VideoAdsWidgetScript? VideoButton => videoButton;

    /// <summary>The carousel button, or none.</summary>
    public CarouselWidgetScript? CarouselButton => carouselButton;

    private static AdsController? Ads => AdsController.Instance;

    // The ads controller's own rows when set, else the configured sheet, as the controller itself reads them.
    private static AdInfoDataSet? AdRows => Ads?.AdInfo ?? ProjectContext.Current?.TryResolve<ApplicationConfig<AdInfoDataSet>>()?.DataSet;

    private static bool NetworkReachable => NetworkController.Instance?.NetworkReachable ?? false;

    /// <summary>The festive offer's visible and hidden turns this widget drives, or none without the ads controller.</summary>
    public VideoAdsOfferCycle? FestiveCycle => festiveCycle;

    protected override void OnEnable()
    {
        UpdateVideoButton();
        UpdateCarouselButton();
        EventManager.Subscribe<SpecialTimerChange>(this, OnSpecialTimerChange);
        EventManager.Subscribe<CyclicOffer_TimerChange>(this, OnCyclicTimerChange);
        EventManager.Subscribe<Offer_TimerChange>(this, OnLegacyTimerChange);
        EventManager.Subscribe<OnSecondTick>(this, OnSecond);
        AskCatalogueOffers();
        EventManager.Subscribe<Network_ConnectionStatusChanged>(this, OnNetworkChanged);
        EventManager.Subscribe<VideoAds_AvailabilityChanged>(this, OnVideoAvailability);
        Cycle()?.Follow(this);
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
        EventManager.Subscribe<Carousel_Updated>(this, OnCarouselUpdated);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<SpecialTimerChange>(OnSpecialTimerChange);
        EventManager.Unsubscribe<CyclicOffer_TimerChange>(OnCyclicTimerChange);
        EventManager.Unsubscribe<Offer_TimerChange>(OnLegacyTimerChange);
        EventManager.Unsubscribe<OnSecondTick>(OnSecond);
        EventManager.Unsubscribe<Network_ConnectionStatusChanged>(OnNetworkChanged);
        EventManager.Unsubscribe<VideoAds_AvailabilityChanged>(OnVideoAvailability);
        festiveCycle?.Unfollow();
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
        EventManager.Unsubscribe<Carousel_Updated>(OnCarouselUpdated);
    }

    // One cycle per ads controller: a rebuilt game state brings a new controller, and the button may already be up.
    private VideoAdsOfferCycle? Cycle()
    {
        var ads = Ads;
        if (festiveCycle != null && festiveCycle.Drives(ads)) return festiveCycle;
        var following = festiveCycle?.IsFollowing ?? false;
        festiveCycle?.Unfollow();
        festiveCycle = null;
        if (ads == null) return null;
        var cycle = festiveCycle = new VideoAdsOfferCycle(ads, videoButton != null);
        cycle.LiveTimeLeft += left => videoButton?.timer?.Set(left);
        cycle.LiveTimeOver += () => videoButton?.timer?.SetColor(1, 0, 0, 1);
        if (following) cycle.Follow(this);
        return cycle;
    }

    /// <summary>Opens the offer's card when online with the store ready, else the no-internet window.</summary>
    public void OnOfferButtonClick(IOffer offer)
    {
        var network = NetworkController.Instance;
        var online = network?.NetworkReachable ?? false;
        var store = network?.IAPStoreReady ?? false;
        if (online && store)
        {
            WindowManager.ShowWindow<OfferWindow>(w => w.Show(offer));
            return;
        }
        Log.Warning("Can't show offer: {0} Internet: {1} IAPStoreReady: {2}", offer.Id, online, store);
        WindowManager.ShowWindow<NoInternetWindow>();
    }

    /// <summary>Opens the rewarded-video ladder when online, else the no-internet window.</summary>
    public void OnVideoAdsButtonClick()
    {
        if (NetworkReachable)
        {
            Orvella.Analytics.Analytics.AdFestiveShown();
            WindowManager.ShowWindow<VideoAdsWindow>();
            return;
        }
        Log.Warning("Can't show video ads window Internet: {0}", NetworkReachable);
        WindowManager.ShowWindow<NoInternetWindow>();
    }

    /// <summary>Opens the carousel without its start popup when online and logged in, else the no-internet window.</summary>
    public void OnCarouselButtonClick()
    {
        if (NetworkReachable && Core.Network.NetworkEngine.IsLoggedIn)
        {
            WindowManager.ShowWindow<CarouselWindow>(w => w.Show(false));
            return;
        }
        Log.Warning("Can't show carousel window Internet: {0}", NetworkReachable);
        WindowManager.ShowWindow<NoInternetWindow>();
    }

    /// <summary>
    /// Issues the next cyclic and legacy offer when one is due. Only while the store could sell them: an offer issued
    /// offline would spend its lifetime where the player cannot take it.
    /// </summary>
    public static void AskCatalogueOffers()
    {
        if (OffersController.Instance is not { } offers || NetworkController.Instance is not { NetworkReachable: true, IAPStoreReady: true }) return;
        offers.GetOffer(OfferType.CyclicOffer);
        offers.GetOffer(OfferType.LegacyOffer);
    }

    private static void OnSecond(OnSecondTick e) => AskCatalogueOffers();

    private void OnSpecialTimerChange(SpecialTimerChange e) => ShowOfferButton(e.Offer, e.IsAvailable, e.RemainingTime);

    private void OnCyclicTimerChange(CyclicOffer_TimerChange e) => ShowOfferButton(e.Offer, e.IsAvailable, e.Timer.Span);

    private void OnLegacyTimerChange(Offer_TimerChange e) => ShowOfferButton(e.Offer, e.IsAvailable, e.Timer.Span);

    // A running offer with a button template gets one button with its countdown; an ended or bought one loses it.
    private void ShowOfferButton(IOffer? offer, bool isAvailable, TimeSpan remaining)
    {
        if (offer == null || offer.WidgetTemplate == null || offer.WidgetSprite == null) return;
        if (!isAvailable || remaining <= TimeSpan.Zero)
        {
            if (_widgets.Remove(offer.Id, out var gone)) GameObject.Destroy(gone.GameObject);
            return;
        }
        if (_widgets.TryGetValue(offer.Id, out var widget))
        {
            widget.timer?.Set(remaining);
            return;
        }
        if (content != null) AddOfferButton(offer, offer.WidgetTemplate, remaining);
    }

    // Apart from the per-frame path above: the click's closure over the offer would otherwise be made on every call.
    private void AddOfferButton(IOffer offer, Template template, TimeSpan remaining)
    {
        var widget = template.Instantiate(content!).GetComponent<OffersWidgetViewScript>()
            ?? throw new InvalidOperationException("OffersWidgetScript " + Name + ": the button template of " + offer.Id + " has no OffersWidgetViewScript");
        _widgets[offer.Id] = widget;
        widget.btn?.OnClick.AddListener(() => OnOfferButtonClick(offer));
        if (widget.icon != null) widget.icon.Sprite = offer.WidgetSprite;
        widget.timer?.Set(remaining);
    }

    private void OnVideoAvailability(VideoAds_AvailabilityChanged e) => UpdateVideoButton();

    private void OnLevelOut(Level_Out e) => UpdateVideoButton();

    private void UpdateVideoButton()
    {
        var cycle = Cycle();
        var row = AdRows?.GetAdInfo(AdTypes.VideoAds);
        var unlocked = row != null && !(ConfsController.Instance?.IsLocked(row.type) ?? false);
        var loaded = Ads?.IsAdAvailableAndLoaded(AdTypes.VideoAds) ?? false;
        if (cycle != null && VideoAdsOfferCycle.IsVisible && unlocked && loaded)
        {
            if (NetworkReachable && videoButton == null) CreateVideoButton(cycle);
            else if (!NetworkReachable && videoButton != null) RemoveVideoButton();
            return;
        }
        if (videoButton != null) RemoveVideoButton();
    }

    private void CreateVideoButton(VideoAdsOfferCycle cycle)
    {
        if (content == null || videoAdsWidgetView == null) return;
        Orvella.Analytics.Analytics.AdFestiveTriggered();
        videoButton = GameObject.Instantiate(videoAdsWidgetView.GameObject, content).GetComponent<VideoAdsWidgetScript>()!;
        videoButton.GameObject.SetActive(true);
        videoButton.btn?.OnClick.AddListener(OnVideoAdsButtonClick);
        cycle.WidgetCreated();
    }

    private void RemoveVideoButton()
    {
        if (videoButton != null) GameObject.Destroy(videoButton.GameObject);
        videoButton = null;
        Cycle()?.WidgetRemoved();
    }

    private void OnNetworkChanged(Network_ConnectionStatusChanged e)
    {
        if (videoButton != null) videoButton.GameObject.SetActive(NetworkReachable);
    }

    private void OnCarouselUpdated(Carousel_Updated e) => UpdateCarouselButton();

    private void UpdateCarouselButton()
    {
        var available = CarouselController.Instance?.HasAvailableCarousel ?? false;
        if (available == (carouselButton != null)) return;
        if (carouselButton != null)
        {
            GameObject.Destroy(carouselButton.GameObject);
            carouselButton = null;
            return;
        }
        if (content == null || carouselWidgetView == null) return;
        carouselButton = GameObject.Instantiate(carouselWidgetView.GameObject, content).GetComponent<CarouselWidgetScript>()!;
        carouselButton.GameObject.SetActive(true);
        carouselButton.Btn?.OnClick.AddListener(OnCarouselButtonClick);
    }
}
