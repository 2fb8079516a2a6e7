using System.Xml;
using Data.Configs;
using Orvella.Analytics;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.DailyBonus;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "daily_bonus": one reward a day from a ladder that climbs while the player
/// comes back day after day. The day is the game server's, read in the device's time zone, so winding the device
/// clock forward gives no extra bonus; only the missed-day test reads the device's own date.
/// </summary>
public sealed partial class DailyBonusController : StateController<DailyBonusController>
{
    private readonly State state;
    private bool readySent;

    public DailyBonusController(GameState owner) : base(owner)
    {
        state = new State(Today);
    }

    /// <summary>The next rung of the ladder, as stored.</summary>
    public int Tier => state.Tier;

    /// <summary>Midnight of the first day on which the next rung may be taken.</summary>
    public DateTime NextTierAvailable => state.NextTierAvailable;

    /// <summary>The server's day in the device's time zone, at midnight.</summary>
    public static DateTime Today
    {
        get
        {
            var server = TimeController.Instance?.ServerTime ?? TimeUtils.DeviceUtcNow;
            var utc = server.Kind == DateTimeKind.Local ? server.ToUniversalTime() : DateTime.SpecifyKind(server, DateTimeKind.Utc);
            return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, TimeUtils.DeviceClock.LocalTimeZone).Date, DateTimeKind.Unspecified);
        }
    }

    /// <summary>The rungs of the configured ladder; none without a configuration.</summary>
    public IReadOnlyList<ProgressRewardInfo> Rewards => ConfsController.Instance?.GetDailyBonusInfo().Rewards ?? (IReadOnlyList<ProgressRewardInfo>)Array.Empty<ProgressRewardInfo>();

    /// <summary>True from the first day the next rung may be taken.</summary>
    public bool IsBonusAvailable() => state.NextTierAvailable <= Today;

    /// <summary>
    /// The rung to offer: back to 0 when the next rung's day lies before the device's own date (a day was missed),
    /// else the stored rung; never past the last rung.
    /// </summary>
    public int RewardTier
    {
        get
        {
            var tier = state.NextTierAvailable < TimeUtils.DeviceLocalNow.Date ? 0 : state.Tier;
            return Math.Clamp(tier, 0, Math.Max(0, Rewards.Count - 1));
        }
    }

    /// <summary>When the bonus reminder is due: 23:00 on the day the next rung opens.</summary>
    public DateTime NotificationTime => state.NextTierAvailable.AddHours(23);

    public override void Load(XmlNode node) => state.Load(node, Today);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>Announces once that the bonus became available.</summary>
    public override void Update()
    {
        if (readySent || !IsBonusAvailable()) return;
        readySent = true;
        EventManager.Fire(new Ready());
    }

    /// <summary>
    /// Takes rung <paramref name="tier"/>: the next rung opens tomorrow, the rung's bundle is credited (coins to the
    /// last reached region) and the take is announced. Returns the rung.
    /// </summary>
    public ProgressRewardInfo GainBonus(int tier)
    {
        var rewards = Rewards;
        if (tier < 0 || tier >= rewards.Count)
            throw new ArgumentOutOfRangeException(nameof(tier), tier, "DailyBonusController: the ladder has no rung " + tier + " (it has " + rewards.Count + ")");
        state.Tier = tier + 1;
        state.NextTierAvailable = Today.AddDays(1);
        readySent = false;
        var reward = rewards[tier];
        var progress = ProgressController.Instance;
        var region = progress == null ? "" : progress.GetRegionName(progress.GetLastUnlockedRegion());
        reward.Content.ApplyReward(new Analytics.Analytics.DailyBonusSource(reward.Level), region);
        ChangeState();
        var menu = MainMenuController.Instance;
        var onLaunch = menu != null && menu.IsOnLaunchActivity(menu.ShowDailyBonusActivityGenerator);
        EventManager.Fire(new RewardReceived(tier, onLaunch));
        return reward;
    }

    /// <summary>Developer panel: the next rung opens a day earlier. Does nothing on an ordinary device.</summary>
    public void PlusDay()
    {
        if (!GeneralConfigs.IsCheater) return;
        state.NextTierAvailable = state.NextTierAvailable.AddDays(-1);
        ChangeState();
    }

    /// <summary>Developer time shift: the next rung opens that many hours earlier. Does nothing on an ordinary device.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        state.NextTierAvailable = state.NextTierAvailable.AddHours(-hours);
        ChangeState();
    }
}
