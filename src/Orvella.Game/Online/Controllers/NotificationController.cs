using System.Collections;
using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State.Notifications;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Everything about local notifications but the choice of what to schedule: the player's push switch and the
/// permission-prompt bookkeeping (save element "notification"), the channels in the player's language, the schedule
/// handed to the platform at every focus loss and cancelled at every focus gain, and the notification that opened the
/// game, whose reward the main menu grants. Owned by the container: it and its record outlive game-state reloads.
/// </summary>
public sealed partial class NotificationController : StateController<NotificationController>
{
    private readonly State state = new();
    private readonly PushNotificationApplicationConfig? config;
    private readonly ICoroutineRunner? runner;
    private Coroutine? channelUpdate;
    private bool isPermissionRequired;
    private bool checkPermissionUpdated = true;

    public NotificationController(GameState owner, PushNotificationApplicationConfig config, INotificationsPlatform platform, ICoroutineRunner runner)
        : base(owner)
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config), "NotificationController: no push configuration");
        Platform = platform ?? throw new ArgumentNullException(nameof(platform), "NotificationController: no platform");
        this.runner = runner;
        Scheduler = new NotificationScheduler(config);
        EventManager.Subscribe<Upgrades_DeliveryLaunched>(this, OnDelivery);
    }

    /// <summary>The device's notification service; tests put a double here.</summary>
    internal INotificationsPlatform Platform { get; set; }

    /// <summary>The schedule builder; tests put one on a fixture table and clock here.</summary>
    internal NotificationScheduler Scheduler { get; set; }

    /// <summary>The push-notification table, read by the debug panel.</summary>
    public PushNotificationsDataSet? PushNotificationsConfigs => DataSetOverride?.Invoke() ?? config?.DataSet;

    /// <summary>A fixture table for tests in place of the shipped one.</summary>
    internal Func<PushNotificationsDataSet?>? DataSetOverride { get; set; }

    /// <summary>The player's push-notification switch.</summary>
    public bool PushEnabled => state.EnablePush;

    /// <summary>How many times the permission was requested (saved as "push_requested").</summary>
    public int PushRequested => state.PushRequested;

    /// <summary>The language the channels were last made in.</summary>
    public string? ChannelsLanguage => state.ChannelsLanguage;

    /// <summary>The reward id carried by the notification that opened the app; empty when none.</summary>
    public string NotificationRewardId { get; set; } = "";

    /// <summary>The platform opened the app from a notification carrying this reward id.</summary>
    public void SetNotificationRewardId(string id) => NotificationRewardId = id ?? "";

    /// <summary>The debug panel's schedule-log switch, handed to the scheduler.</summary>
    public bool EnableScheduleLogs
    {
        get => state.EnableScheduleLogs;
        set
        {
            if (value == state.EnableScheduleLogs) return;
            state.EnableScheduleLogs = value;
            Scheduler.EnableLogs = value;
            ChangeState();
        }
    }

    /// <summary>The debug panel's send-log switch, handed to the platform with every notification.</summary>
    public bool EnableSendLogs
    {
        get => state.EnableSendLogs;
        set
        {
            if (value == state.EnableSendLogs) return;
            state.EnableSendLogs = value;
            ChangeState();
        }
    }

    /// <summary>Reads the opening notification, cancels everything scheduled and listens to focus, levels and language.</summary>
    public override void Init()
    {
        NotificationRewardId = ReadOpeningNotification();
        Platform.ResetNotifications();
        UnsubscribeGameEvents();
        EventManager.Subscribe<State_AppFocus>(this, OnAppFocusChanged);
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
        EventManager.Subscribe<Settings_LanguageChange>(this, OnLanguageChange);
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>Runs whether the element was there or not: hands the switches over, makes the channels, checks the prompt.</summary>
    public override void PostLoad()
    {
        state.Version = 1;
        Scheduler.EnableLogs = state.EnableScheduleLogs;
        Scheduler.PushEnabled = state.EnablePush;
        UpdateChannels();
        CheckPermissionRequired();
    }

    /// <summary>Cancels everything and lets go of the platform; the controller itself lives on with the container.</summary>
    public override void Reset()
    {
        UnsubscribeGameEvents();
        Platform.ResetNotifications();
        Platform.Dispose();
    }

    /// <summary>Stores a changed switch, asks for the permission when it comes on without it, and announces it.</summary>
    public void SetPushEnabled(bool enabled)
    {
        if (enabled == state.EnablePush) return;
        state.EnablePush = enabled;
        Scheduler.PushEnabled = enabled;
        if (enabled && !IsDeviceNotificationsEnabled()) SetDeviceNotificationsEnabled(false);
        ChangeState();
        EventManager.Fire(new Notification_Switch(enabled));
    }

    /// <summary>True when the device lets the game post notifications.</summary>
    public bool IsDeviceNotificationsEnabled() => Platform.CheckPermissions();

    /// <summary>
    /// Asks the device for the permission, whatever <paramref name="enabled"/> says (the cancel button asks too), and
    /// moves the prompt bookkeeping on by one trigger row.
    /// </summary>
    public void SetDeviceNotificationsEnabled(bool enabled)
    {
        Platform.PermissionsRequest(state.PushRequested == 0);
        state.PushRequested++;
        ChangeState();
    }

    /// <summary>True when the permission prompt is due and the device has not granted the permission.</summary>
    public bool IsPermissionRequired() => isPermissionRequired && !IsDeviceNotificationsEnabled();

    /// <summary>The prompt's own verdict, whatever the device says; for tests.</summary>
    internal bool PermissionPromptDue => isPermissionRequired;

    /// <summary>True once after every check of the prompt.</summary>
    public bool IsPermissionUpdated
    {
        get
        {
            var updated = checkPermissionUpdated;
            checkPermissionUpdated = false;
            return updated;
        }
    }

    /// <summary>Re-evaluates whether the permission prompt is due: the next trigger row's level has been reached since it last showed.</summary>
    public void CheckPermissionRequired()
    {
        isPermissionRequired = false;
        var point = GameNotificationReadings.PlayerProgressPoint(1);
        var triggers = PushNotificationsConfigs?.PermissionsTriggersList?.list ?? new List<PushPermissionsTriggerData>();
        if (state.PushRequested >= triggers.Count) return;
        if (state.RegionRequested < point.Region || state.SalonRequested < point.Location || state.LevelRequested < point.Level)
        {
            if (triggers[state.PushRequested].LevelId > point) return;
            isPermissionRequired = true;
        }
        checkPermissionUpdated = true;
    }

    /// <summary>Records that the prompt was shown at the player's progress point now.</summary>
    public void SetLevelPermissionRequested()
    {
        var point = GameNotificationReadings.PlayerProgressPoint(1);
        state.RegionRequested = point.Region;
        state.SalonRequested = point.Location;
        state.LevelRequested = point.Level;
        CheckPermissionRequired();
        ChangeState();
    }

    /// <summary>True when that single-use reward was taken before.</summary>
    public bool IsNotificationRewardTaken(string id) => state.NotificationRewards.Contains(id);

    /// <summary>Records the pending reward id as taken.</summary>
    public void TakeNotificationReward()
    {
        if (NotificationRewardId.Length == 0) return;
        state.NotificationRewards.Add(NotificationRewardId);
        ChangeState();
    }

    /// <summary>Clears the pending reward id.</summary>
    public void ResetNotificationReward() => NotificationRewardId = "";

    /// <summary>Sends the debug panel's test schedule for the given ids at once.</summary>
    public void SendDebugNotifications(IEnumerable<string> ids) => Send(Scheduler.ScheduleDebugNotifications(ids));

    private void OnAppFocusChanged(State_AppFocus e)
    {
        if (e.Focus)
        {
            NotificationRewardId = ReadOpeningNotification();
            Platform.ResetNotifications();
            return;
        }
        if (IsDeviceNotificationsEnabled()) Send(Scheduler.ScheduleNotifications());
    }

    private void Send(List<ScheduledNotificationData> items)
    {
        foreach (var item in items)
        {
            if (item.pushNotificationData.Variants is { Count: > 0 } variants)
                item.pushNotificationData = variants[GameRandom.Range(0, variants.Count)];
            Platform.SendNotification(item, state.EnableSendLogs);
        }
    }

    // An intent that names no row of the table opened the game from somewhere else: it carries no reward.
    private string ReadOpeningNotification()
    {
        var id = Platform.HandleAppOpenedByNotification() ?? "";
        if (id.Length == 0) return "";
        var rows = PushNotificationsConfigs?.NotificationsDictionary;
        if (rows != null && rows.ContainsKey(id)) return id;
        Log.Warning("NotificationController: the game was opened from an unknown notification '{0}'; it grants nothing", id);
        return "";
    }

    private void OnLevelEnd(Level_End e)
    {
        if (e.Win) CheckPermissionRequired();
    }

    private void OnLanguageChange(Settings_LanguageChange e) => UpdateChannels();

    private void OnDelivery(Upgrades_DeliveryLaunched e)
    {
        if (isPermissionRequired && !IsDeviceNotificationsEnabled()) Orvella.UI.WindowManager.ShowWindow<Orvella.UI.NotificationsPermissionWindow>();
    }

    private void UpdateChannels()
    {
        var language = Localization.CurrentLanguage;
        if (state.ChannelsLanguage == language) return;
        state.ChannelsLanguage = language;
        if (channelUpdate != null) runner?.StopCoroutine(channelUpdate);
        channelUpdate = null;
        if (runner == null) return;
        channelUpdate = runner.StartCoroutine(CreateChannels());
    }

    private IEnumerator CreateChannels()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var data = PushNotificationsConfigs;
        // Building the index marks the first row of every id with its variants; the table walk keeps their order.
        var firstRows = data == null ? new List<PushNotificationData>()
            : data.NotificationsDictionary.Count == 0 ? new List<PushNotificationData>()
            : (data.NotificationsList?.list ?? new List<PushNotificationData>()).Where(r => r.Variants != null).ToList();
        foreach (var row in firstRows)
        {
            var name = row.NotificationChannel.ToString();
            if (!seen.Add(name)) continue;
            var title = Localization.GetTranslation("Notifications/" + name + "ChannelName");
            var description = Localization.GetTranslation("Notifications/" + name + "ChannelDesc");
            Platform.CreateChannel(name, title, description);
            yield return null;
        }
        channelUpdate = null;
        ChangeState();
    }

    private void UnsubscribeGameEvents()
    {
        EventManager.Unsubscribe<State_AppFocus>(OnAppFocusChanged);
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        EventManager.Unsubscribe<Settings_LanguageChange>(OnLanguageChange);
    }
}
