using System.Globalization;
using System.Text;
using System.Xml;
using BuildConfigs;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.AdState;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The game's one front to the rewarded-video ad network, kept by the container and listed under "advt". It starts
/// the network once the player has accepted the privacy policy, shows a video for one of the ad places, turns the
/// network's callbacks into game events and analytics, grants the rewards it owns (a life, a faster delivery,
/// doubled level coins) and limits each place to its configured views per cooldown window. It also starts and
/// reports the video-ad offer's timers (<see cref="VideoAdsController"/>).
/// </summary>
public sealed class AdsController : IStateController, IRewardedAds
{
    /// <summary>The parameter of a doubling video: the coins earned in the level, an int.</summary>
    public const string EarnedCoinsParameter = "EarnedCoins";

    /// <summary>The parameter of a delivery-boost video: the journal's upgrade-shop item.</summary>
    public const string CurItemParameter = "CurItem";

    private static readonly string VideoAdsName = AdTypes.VideoAds.ToString();

    private readonly AdState.State state = new();
    private readonly Dictionary<string, object> defaultParams = new(StringComparer.Ordinal);
    private readonly ApplicationConfig<UpgradesDataSet>? upgradesConfig;
    private readonly ApplicationConfig<AdInfoDataSet>? adsConfig;
    private readonly SettingsController? settings;
    private Dictionary<string, object> rewardParams;
    private AdTypes curType;
    private ShowRewardedHandler handler;
    private IGdprService? gdprService;
    private FakeAdNetwork network = new();
    private bool initialized;
    private bool networkStarted;
    private int initGeneration;

    public AdsController(GameState owner, ApplicationConfig<UpgradesDataSet>? upgradesConfig, ApplicationConfig<AdInfoDataSet>? adsConfig,
        SettingsController? settings) : base(owner)
    {
        this.upgradesConfig = upgradesConfig;
        this.adsConfig = adsConfig;
        this.settings = settings;
        rewardParams = defaultParams;
        handler = new ShowRewardedHandler(this, settings);
        Instance = this;
    }

    /// <summary>The live controller, set by its constructor.</summary>
    public static AdsController? Instance { get; private set; }

    public override string debugName => nameof(AdsController);

    /// <summary>Given by the container.</summary>
    [Inject]
    public void Initialize(IGdprService gdpr) => gdprService = gdpr;

    /// <summary>The ad network videos come from; a network set after the start is started and hooked in its place.</summary>
    public FakeAdNetwork Network
    {
        get => network;
        set
        {
            ArgumentNullException.ThrowIfNull(value, "AdsController.Network");
            if (networkStarted) Unhook(network);
            network = value;
            if (networkStarted) StartNetwork();
        }
    }

    /// <summary>The ad-place rows; null reads the configured table.</summary>
    public AdInfoDataSet? AdInfo { get; set; }

    /// <summary>Rewarded videos watched to the end since the first start.</summary>
    public int AdsShowedCount => state.AdsShowedCount;

    /// <summary>Whether the network has been started (after the player's consent).</summary>
    public bool IsNetworkStarted => networkStarted;

    /// <summary>Installs the show handler of the mode; the skip handler only on developer devices.</summary>
    public ShowAdMode ShowAdvertisementMode
    {
        set
        {
            switch (value)
            {
                case ShowAdMode.Default:
                    handler = new ShowRewardedHandler(this, settings);
                    break;
                case ShowAdMode.SkipAdCheat when !GeneralConfigs.IsCheater:
                    Log.Error("Ads: {0} is for developer devices only; the show mode is unchanged", value);
                    break;
                case ShowAdMode.SkipAdCheat:
                    handler = new SkipRewardedHandler(this, settings);
                    break;
                default:
                    throw new NotImplementedException(string.Format(CultureInfo.InvariantCulture, "{0} for {1} is not implemented!", nameof(ShowAdvertisementMode), value));
            }
        }
    }

    /// <summary>The handler videos are shown through.</summary>
    public ShowRewardedHandler Handler => handler;

    /// <summary>
    /// Whether the video-ad offer is shown now: in its visible phase, its place unlocked and available, a video ready
    /// and the network reachable. The menu's widget reads it with <see cref="VideoAdsOfferTimeLeft"/>.
    /// </summary>
    public bool IsVideoAdsOfferShown =>
        VideoAdsController.Instance is { IsVisible: true } && IsAdAvailableAndLoaded(AdTypes.VideoAds) && PriceServices.NetworkReachable;

    /// <summary>The time the video-ad offer stays visible; zero outside its visible phase.</summary>
    public TimeDelta VideoAdsOfferTimeLeft => VideoAdsController.Instance?.LiveTimeLeft ?? TimeDelta.Zero;

    private AdInfoDataSet? Rows => AdInfo ?? adsConfig?.DataSet;

    /// <summary>
    /// Once per instance until <see cref="Reset"/>: hears its own reward first (before any window subscribes) and
    /// starts the network when the player's consent is ready, at once when it already is.
    /// </summary>
    public override void Init()
    {
        if (initialized) return;
        initialized = true;
        EventManager.Subscribe<Ads_RewardedEvent>(this, GiveReward);
        var generation = ++initGeneration;
        if (gdprService == null)
        {
            Log.Warning("Ads: no consent service; the ad network is not started");
            return;
        }
        gdprService.GdprReady.Then(() =>
        {
            if (initialized && generation == initGeneration) InitAdNetwork();
        });
    }

    public override void Reset()
    {
        if (networkStarted) Unhook(network);
        EventManager.Unsubscribe<Ads_RewardedEvent>(GiveReward);
        EventManager.Unsubscribe<State_AppPause>(OnAppPause);
        networkStarted = false;
        initialized = false;
        base.Reset();
    }

    /// <summary>
    /// Replaces the places with the "adtype" children (each "name", its timer while both attributes are present and
    /// "count"), then reads "att_shown" and "ads_showed_count". A child without a name fails the load and changes nothing.
    /// </summary>
    public override void Load(XmlNode node)
    {
        var places = new OrderedDictionary<string, AdsState>(StringComparer.Ordinal);
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is not XmlElement { Name: "adtype" } element) continue;
            var place = new AdsState(XmlUtils.GetNotEmptyStringAttr(element, "name"));
            place.Timer.Load(element);
            place.Count = XmlUtils.GetAttrValue(element, "count", 0);
            places[place.Name] = place;
        }
        state.AdsStates = places;
        state.ATTWasShown = XmlUtils.GetAttrValue(node, "att_shown", false);
        state.AdsShowedCount = XmlUtils.GetAttrValue(node, "ads_showed_count", 0);
    }

    /// <summary>Writes one "adtype" child per place (name, the timer while it runs, count), then "att_shown" and "ads_showed_count".</summary>
    public override void Save(SaveElement element)
    {
        foreach (var place in state.AdsStates.Values)
        {
            var child = XmlUtils.AddNewChild(element, "adtype");
            XmlUtils.AddAttrValue(child, "name", place.Name);
            place.Timer.Save(child);
            XmlUtils.AddAttrValue(child, "count", place.Count);
        }
        XmlUtils.AddAttrValue(element, "att_shown", state.ATTWasShown);
        XmlUtils.AddAttrValue(element, "ads_showed_count", state.AdsShowedCount);
    }

    /// <summary>Views counted for a place in its current window.</summary>
    public int Views(AdTypes type) => state.AdsStates.TryGetValue(Orvella.Utils.EnumName<AdTypes>.Of(type), out var place) ? place.Count : 0;

    /// <summary>The place's view window, or null before the place was first met.</summary>
    public AdsState? FindAdsState(AdTypes type) => state.AdsStates.GetValueOrDefault(Orvella.Utils.EnumName<AdTypes>.Of(type));

    /// <summary>
    /// The place may be offered: it has a row, its views are below the row's amount (0 is unlimited) and its feature
    /// lock is open. Asking records the place, so it is written at the next save.
    /// </summary>
    public bool IsAdAvailable(AdTypes type)
    {
        var row = Rows?.GetAdInfo(type);
        if (row == null) return false;
        var place = GetOrCreate(type);
        if (row.amount != 0 && place.Count >= row.amount) return false;
        return !IsLocked(row);
    }

    /// <summary>The network has a rewarded video ready.</summary>
    public bool IsSomeAdLoaded() => network.IsLoaded;

    public bool IsAdAvailableAndLoaded(AdTypes type) => IsAdAvailable(type) && IsSomeAdLoaded();

    public void ShowRewardedAd(AdTypes type) => ShowRewardedAd(type, (Dictionary<string, object>?)null);

    /// <summary>Shows a video with text parameters, copied into a fresh dictionary.</summary>
    public void ShowRewardedAd(AdTypes type, IReadOnlyDictionary<string, string> parameters) =>
        ShowRewardedAd(type, parameters?.ToDictionary(p => p.Key, p => (object)p.Value, StringComparer.Ordinal));

    /// <summary>
    /// Shows a rewarded video for the place. The parameters are the caller's own dictionary, emptied after the reward,
    /// so each call passes a fresh one; none means an empty one.
    /// </summary>
    public void ShowRewardedAd(AdTypes type, Dictionary<string, object>? parameters)
    {
        Log.Info("Ads: show rewarded ad: {0}", type);
        var chosen = parameters ?? defaultParams;
        var text = new StringBuilder("Ads: show ads ").Append(type).Append('\n');
        foreach (var (key, value) in chosen) text.Append("  ").Append(key).Append(" : ").Append(value).Append('\n');
        Log.Info(text.ToString());
        handler.ShowRewardedAd(type, chosen);
    }

    /// <summary>Remembers the place and the parameters of the video about to be shown (the show handlers).</summary>
    public void BeginShow(AdTypes type, Dictionary<string, object> parameters)
    {
        curType = type;
        rewardParams = parameters ?? defaultParams;
    }

    /// <summary>Raises the callbacks of a video watched to the end, without a video (the skip handler).</summary>
    internal void PlaySkippedVideo(AdPlacement placement)
    {
        OnAvailabilityChanged(false);
        OnOpened();
        Log.Info("Ads: rewarded video ad ended");
        OnRewarded(placement);
        OnClosed();
        OnAvailabilityChanged(true);
    }

    /// <summary>
    /// Counts one view of the place: without a row it only warns; otherwise, below the amount and unlocked, the count
    /// goes up and the first view starts the window. The state is marked dirty either way.
    /// </summary>
    public void StartCooldown(AdTypes type)
    {
        Log.Info("Ads: start cooldown for item type {0}", type);
        var row = Rows?.GetAdInfo(type);
        if (row == null)
        {
            Log.Warning("Ads: can't start cooldown - no AdInfo for item type {0}", type);
            return;
        }
        var place = GetOrCreate(type);
        if (place.Count < row.amount && !IsLocked(row))
        {
            place.Count++;
            if (!place.Timer.IsActive) place.Timer.Start(TimeDelta.FromHours(row.cooldownHours));
        }
        Owner.Save();
    }

    /// <summary>Developer devices only: moves the offer's timers and every place's window back by the hours.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        VideoAdsController.Instance?.PlusTime(hours);
        foreach (var place in state.AdsStates.Values) place.Timer.PlusTime(hours);
        Owner.Save();
    }

    /// <summary>The tracking-authorisation prompt; this platform has none.</summary>
    public bool TryShowATT() => false;

    /// <summary>This platform never asks for tracking authorisation.</summary>
    public bool ShouldShowTrackingAuthorizationDialog() => false;

    /// <summary>This platform has no tracking authorisation to request.</summary>
    public void RequestTrackingAuthorization(Action? callback)
    {
    }

    /// <summary>The offer's visible phase: the hidden phase stops and the live time starts on the device's UTC clock.</summary>
    public void StarTimerLiveTime()
    {
        if (!TryOfferRow(out var row, out var offer)) return;
        offer.IsVisible = true;
        offer.TimerCooldownWindow.Stop();
        offer.TimerLive.Start(TimeUtils.DeviceUtcNow, TimeDelta.FromHours(row.liveTimeInHours));
    }

    /// <summary>The offer's hidden phase: the live time stops and the cooldown window starts on the device's UTC clock.</summary>
    public void StartTimerCooldownWindow()
    {
        if (!TryOfferRow(out var row, out var offer)) return;
        offer.IsVisible = false;
        offer.TimerLive.Stop();
        offer.TimerCooldownWindow.Start(TimeUtils.DeviceUtcNow, TimeDelta.FromHours(row.cooldownHours));
    }

    /// <summary>Starts the video button's pause for the row's minutes unless it runs; a running pause keeps its start.</summary>
    public void StartCooldownAdButton()
    {
        if (!TryOfferRow(out var row, out var offer) || offer.Timer.IsActive) return;
        offer.Timer.Start(TimeUtils.DeviceUtcNow, TimeDelta.FromMin(row.cooldownMinutes));
    }

    /// <summary>The offer's timer events while the "VideoAds" place is recorded, then the end of every run-out window.</summary>
    public override void Update()
    {
        if (state.AdsStates.TryGetValue(VideoAdsName, out var videoAds)) FireVideoAdsTimers(videoAds);
        foreach (var place in state.AdsStates.Values)
        {
            if (!place.Timer.TryComplete()) continue;
            place.Count = 0;
            place.Timer.Stop();
            if (place.Name == VideoAdsName && VideoAdsController.Instance is { } offer)
            {
                offer.Step = 0;
                Owner.Save();
            }
            Owner.Save();
        }
    }

    private static void FireVideoAdsTimers(AdsState videoAds)
    {
        var left = videoAds.Timer.TimeLeft;
        EventManager.Fire(new Ads_VideoAdsTimerChange(left.Span > TimeSpan.Zero, left));
        if (VideoAdsController.Instance is not { } offer) return;
        var button = offer.Timer.TimeLeft;
        EventManager.Fire(new VideoAdButton_TimerChange(!offer.Timer.TryComplete(), button));
        var live = offer.TimerLive.TimeLeft;
        EventManager.Fire(new VideoAdsLiveTime_TimerChange(!offer.TimerLive.TryComplete(), live));
        var window = offer.TimerCooldownWindow.TimeLeft;
        EventManager.Fire(new VideoAdsCooldownWindow_TimerChange(!offer.TimerCooldownWindow.TryComplete(), window));
    }

    private bool TryOfferRow(out AdInfo row, out VideoAdsController offer)
    {
        row = Rows?.GetAdInfo(AdTypes.VideoAds)!;
        offer = VideoAdsController.Instance!;
        return row != null && offer != null;
    }

    private AdsState GetOrCreate(AdTypes type)
    {
        var name = Orvella.Utils.EnumName<AdTypes>.Of(type);
        if (!state.AdsStates.TryGetValue(name, out var place))
        {
            place = new AdsState(name);
            state.AdsStates.Add(name, place);
        }
        return place;
    }

    private static bool IsLocked(AdInfo row) => ConfsController.Instance?.IsLocked(row.type, false) ?? false;

    // ---- the network ----

    private void InitAdNetwork()
    {
        try
        {
            StartNetwork();
            EventManager.Unsubscribe<State_AppPause>(OnAppPause);
            EventManager.Subscribe<State_AppPause>(this, OnAppPause);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Ads: the ad network could not be started ({0})", e.Message);
        }
    }

    private void StartNetwork()
    {
        networkStarted = true;
        network.SetConsent(true);
        network.SetMetaData("is_deviceid_optout", "true");
        network.SetMetaData("is_child_directed", "true");
        Hook(network);
        // The key stays in the settings file and in memory; it is never logged.
        network.Init(BuildConfigsSettings.Instance?.settingsData.RewardedAdsAppKey ?? "");
        network.ValidateIntegration();
    }

    private void Hook(FakeAdNetwork n)
    {
        n.InitializationCompleted += OnInitializationCompleted;
        n.Opened += OnOpened;
        n.Closed += OnClosed;
        n.Available += OnAvailable;
        n.Unavailable += OnUnavailable;
        n.Rewarded += OnRewarded;
        n.ShowFailed += OnShowFailed;
    }

    private void Unhook(FakeAdNetwork n)
    {
        n.InitializationCompleted -= OnInitializationCompleted;
        n.Opened -= OnOpened;
        n.Closed -= OnClosed;
        n.Available -= OnAvailable;
        n.Unavailable -= OnUnavailable;
        n.Rewarded -= OnRewarded;
        n.ShowFailed -= OnShowFailed;
    }

    private void OnAppPause(State_AppPause e) => network.OnApplicationPause(e.Pause);

    private static void OnInitializationCompleted() => Log.Info("Ads: sdk initialization completed");

    private void OnOpened()
    {
        Log.Info("Ads: rewarded video opened");
        EventManager.Fire(new Ads_Opened(curType));
        if (RetrieveDataForAnalytics(out var data)) Orvella.Analytics.Analytics.VideoStart(data.VideoType, data.SequenceNumber, data.ViewsLeft);
    }

    private void OnClosed()
    {
        Log.Info("Ads: rewarded video closed");
        EventManager.Fire(new Ads_Closed(curType));
    }

    private void OnAvailable() => OnAvailabilityChanged(true);

    private void OnUnavailable() => OnAvailabilityChanged(false);

    private static void OnAvailabilityChanged(bool available)
    {
        Log.Info("Ads: rewarded video avialable: {0}", available);
        EventManager.Fire(new Ads_AvailabilityChanged(available));
    }

    private void OnRewarded(AdPlacement placement)
    {
        Log.Info("Ads: rewarded video rewarded {0}", placement);
        state.AdsShowedCount++;
        Owner.Save();
        EventManager.Fire(new Ads_RewardedEvent(curType));
        // Gathered after the rewards, so the sequence number already includes this view.
        if (RetrieveDataForAnalytics(out var data))
            Orvella.Analytics.Analytics.VideoCompleted(placement.ToString(), data.VideoType, data.SequenceNumber, data.ViewsLeft);
    }

    private void OnShowFailed(string error)
    {
        Log.Warning("Ads: rewarded video failed {0}", error);
        EventManager.Fire(new Ads_FailedToShow());
        if (RetrieveDataForAnalytics(out var data)) Orvella.Analytics.Analytics.VideoFail(data.VideoType, data.SequenceNumber, data.ViewsLeft, error);
    }

    private bool RetrieveDataForAnalytics(out AdAnalyticsData data)
    {
        data = default;
        var row = Rows?.GetAdInfo(curType);
        if (row == null || !state.AdsStates.TryGetValue(curType.ToString(), out var place)) return false;
        data = new AdAnalyticsData(place.Name, place.Count, Math.Max(0, row.amount - place.Count));
        return true;
    }

    // ---- rewards ----

    private void GiveReward(Ads_RewardedEvent e)
    {
        Log.Info("Ads: reward: {0}", e.Type);
        switch (e.Type)
        {
            case AdTypes.RestoreLive:
                LivesController.Instance?.AddLive();
                StartCooldown(AdTypes.RestoreLive);
                break;
            case AdTypes.DeliveryBoost:
                // A delivery that could not be found keeps its parameters, as the journal may still ask again.
                if (!TryDeliver()) return;
                break;
            case AdTypes.DoublingPoints:
                if (rewardParams.TryGetValue(EarnedCoinsParameter, out var earned))
                {
                    var coins = WholeNumber(earned);
                    if (coins > 0) BalanceController.Instance?.AddCoins(coins.Value, "");
                    else Log.Warning("Ads: EarnedCoins '{0}' is no positive whole number; no coins are added", earned);
                    StartCooldown(AdTypes.DoublingPoints);
                }
                break;
            case AdTypes.VideoAds:
                StartCooldown(AdTypes.VideoAds);
                break;
        }
        rewardParams.Clear();
    }

    // False when the delivery stops at one of its lookups; then nothing is granted and nothing is counted.
    private bool TryDeliver()
    {
        if (!rewardParams.TryGetValue(CurItemParameter, out var value))
        {
            Log.Warning("Ads: CurItem isn't set - reward can'e be delivered");
            return true;
        }
        Log.Info("Ads: try to deliver {0}", value);
        if (value is not UpgradeShop.Item item)
        {
            Log.Warning("Ads: CurItem isn't JournalItem or null");
            return false;
        }
        var levelId = ProgressController.Instance?.LevelId ?? LevelId.Unknown;
        var location = ConfsController.Instance?.FindLocationInfo(levelId)?.LocationData;
        if (location == null)
        {
            Log.Warning("Ads: can't get location info for reward delivery for level {0}", levelId);
            return false;
        }
        Log.Info("Ads: delivery location: {0}", location.Name);
        var sheet = upgradesConfig?.DataSet;
        if (sheet == null || !sheet.CitiesDictionary.TryGetValue(location.Name, out var city))
        {
            Log.Warning("Ads: can't get update data for location)");
            return false;
        }
        Log.Info("Ads: delivery update data: {0}", true);
        if (!city.UpgradesDictionary.TryGetValue(item.Name, out var data))
        {
            Log.Warning("Ads: location {0} doesn't contain item {1}", location.Name, item.Name);
            return false;
        }
        var upgrades = ProgressController.Instance?.Upgrades;
        var record = upgrades?.GetUpgradeData(item.Name);
        if (upgrades == null || record == null)
        {
            // The player owns no record of the item, so there is no delivery to shorten.
            Log.Warning("Ads: no delivery of {0} to speed up", item.Name);
            return false;
        }
        var hours = data.GetDeliverySpeedupTimeHours(record);
        Log.Info("Ads: add {0} hours to {1}", hours, item.Name);
        upgrades.PlusTimeById(item.Name, hours);
        StartCooldown(AdTypes.DeliveryBoost);
        return true;
    }

    private static int? WholeNumber(object value) => value switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };
}
