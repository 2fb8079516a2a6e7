using System.Globalization;
using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "advt": rewarded videos by purpose. A purpose is available while it has an
/// advertisement row, its views stay below the row's amount (0 is unlimited) and its lock is not running; the lock
/// starts when the amount is reached and lasts the row's cooldown hours, after which the count starts again (for
/// the video ladder its step goes back to 0 too). Videos come from <see cref="Network"/>. Its own listener of
/// <see cref="Ads_RewardedEvent"/> counts the view and grants lives and doubled coins.
/// </summary>
public sealed class AdsController : IStateController, IRewardedAds
{
    /// <summary>The parameter of a doubling video naming the coins it doubles.</summary>
    public const string EarnedCoinsParameter = "EarnedCoins";

    private readonly Dictionary<AdTypes, int> views = new();
    private readonly Dictionary<AdTypes, OffTimer> locks = new();
    private IReadOnlyDictionary<string, string> lastParameters = new Dictionary<string, string>();

    public AdsController(GameState owner) : base(owner)
    {
        Instance = this;
    }

    /// <summary>The live controller, set by its constructor.</summary>
    public static AdsController? Instance { get; private set; }

    public override string debugName => nameof(AdsController);

    /// <summary>The ad network videos are shown from.</summary>
    public FakeAdNetwork Network { get; set; } = new();

    /// <summary>The advertisement rows; null reads the configured sheet.</summary>
    public AdInfoDataSet? AdInfo { get; set; }

    private AdInfoDataSet? Rows => AdInfo ?? ProjectContext.Current?.TryResolve<ApplicationConfig<AdInfoDataSet>>()?.DataSet;

    // Subscribed when the game state starts, before any window, so the view is counted and granted first.
    public override void Init()
    {
        EventManager.Subscribe<Ads_RewardedEvent>(this, OnRewarded);
        Network.Load();
    }

    public override void Reset()
    {
        EventManager.Unsubscribe<Ads_RewardedEvent>(OnRewarded);
        base.Reset();
    }

    /// <summary>Reads each purpose's views ("views_{Type}") and lock (its timer attributes with the postfix "_{Type}").</summary>
    public override void Load(XmlNode node)
    {
        views.Clear();
        locks.Clear();
        foreach (var type in Enum.GetValues<AdTypes>())
        {
            var count = XmlUtils.GetAttrValue(node, "views_" + type, 0);
            if (count > 0) views[type] = count;
            var timer = new OffTimer().Load(node, "_" + type);
            if (timer.IsActive) locks[type] = timer;
        }
    }

    /// <summary>Writes the views and running locks of every purpose.</summary>
    public override void Save(XmlElement element)
    {
        foreach (var (type, count) in views) XmlUtils.AddAttrValue(element, "views_" + type, count);
        foreach (var (type, timer) in locks) timer.Save(element, "_" + type);
    }

    /// <summary>Views counted for a purpose since its last lock.</summary>
    public int Views(AdTypes type) => views.GetValueOrDefault(type);

    /// <summary>The purpose has a row, views below its amount and no running lock.</summary>
    public bool IsAdAvailable(AdTypes type)
    {
        var row = Rows?.GetAdInfo(type);
        if (row == null) return false;
        if (locks.TryGetValue(type, out var timer) && timer.IsActive && !timer.IsComplete) return false;
        return row.amount <= 0 || Views(type) < row.amount;
    }

    /// <summary>The network has a rewarded video ready.</summary>
    public bool IsSomeAdLoaded() => Network.IsLoaded;

    public bool IsAdAvailableAndLoaded(AdTypes type) => IsAdAvailable(type) && IsSomeAdLoaded();

    /// <summary>How videos are shown; the skip mode counts only on a developer device.</summary>
    public AdsShowMode ShowMode { get; set; }

    public void ShowRewardedAd(AdTypes type) => ShowRewardedAd(type, new Dictionary<string, string>());

    public void ShowRewardedAd(AdTypes type, IReadOnlyDictionary<string, string> parameters)
    {
        Log.Info("Ads: show rewarded ad: {0}", type);
        lastParameters = parameters ?? new Dictionary<string, string>();
        // The play bot skips videos straight to their reward, and only where the developer gate is open.
        if (ShowMode == AdsShowMode.SkipAdCheat && Data.Configs.GeneralConfigs.IsCheater)
        {
            EventManager.Fire(new Ads_RewardedEvent(type));
            EventManager.Fire(new Ads_Closed(type));
            return;
        }
        Network.Show(type);
    }

    /// <summary>Starts the video ladder's button timer for the ladder row's cooldown minutes unless it runs.</summary>
    public void StartCooldownAdButton()
    {
        var ladder = VideoAdsController.Instance;
        if (ladder == null || ladder.Timer.IsActive && !ladder.Timer.IsComplete) return;
        ladder.Timer.Start(TimeDelta.FromMin(Rows?.GetAdInfo(AdTypes.VideoAds)?.cooldownMinutes ?? 0));
    }

    /// <summary>The tracking-authorisation prompt hook; this build shows nothing.</summary>
    public bool TryShowATT() => false;

    public override void Update()
    {
        foreach (var (type, timer) in locks)
        {
            if (!timer.IsActive || !timer.IsComplete) continue;
            timer.Stop();
            views[type] = 0;
            if (type == AdTypes.VideoAds && VideoAdsController.Instance is { } ladder) ladder.Step = 0;
            Owner.Save();
        }
        var button = VideoAdsController.Instance?.Timer;
        if (button != null)
            EventManager.Fire(new VideoAdButton_TimerChange(button.IsActive && !button.IsComplete, button.IsActive ? button.TimeLeft : TimeDelta.Zero));
        var cooldown = locks.GetValueOrDefault(AdTypes.VideoAds);
        var cooling = cooldown is { IsActive: true } && !cooldown.IsComplete;
        EventManager.Fire(new Ads_VideoAdsTimerChange(cooling, cooling ? cooldown!.TimeLeft : TimeDelta.Zero));
    }

    private void OnRewarded(Ads_RewardedEvent e)
    {
        views[e.Type] = Views(e.Type) + 1;
        var row = Rows?.GetAdInfo(e.Type);
        if (e.Type == AdTypes.RestoreLive) LivesController.Instance?.AddLive();
        if (e.Type == AdTypes.DoublingPoints && lastParameters.TryGetValue(EarnedCoinsParameter, out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins) && coins > 0)
            BalanceController.Instance?.AddCoins(coins, "");
        if (row != null && row.amount > 0 && Views(e.Type) >= row.amount)
        {
            var timer = new OffTimer();
            timer.Start(TimeDelta.FromHours(row.cooldownHours));
            locks[e.Type] = timer;
        }
        Owner.Save();
    }
}
