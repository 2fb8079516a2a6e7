using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The debug screen's notification panel: a row per configured notification to tick, a send button that fires the
/// ticked ones 10 seconds apart, the two log switches and the permission request.
/// </summary>
public sealed class PushNotificationsPanel : Behaviour
{
    public Button? SendNotificationButton;
    public Button? enableNotificationsButton;
    public Toggle? ScheduleLogsToggle;
    public Toggle? SendLogsToggle;
    public GameObject? warningPanel;

    /// <summary>The rows' parent; made when the template gives none.</summary>
    public ScrollRect? notificationsGroup;

    /// <summary>The rows by notification id, in the order made.</summary>
    public readonly List<(string Id, Toggle Row)> notificationToggles = new();

    private static NotificationController? Notifications => NotificationController.Instance;

    protected override void Awake()
    {
        var root = GameObject.Transform;
        notificationsGroup ??= Widgets.ScrollView("Notifications", root, new Vector2(620, 460), true, 4, new Vector2(0, 0), new Vector2(340, 250));
        SendNotificationButton ??= Widgets.Button("Send", root, "Send ticked", ButtonStyle.Mint, new Vector2(300, 60), new Vector2(1, 1), new Vector2(-230, -140));
        enableNotificationsButton ??= Widgets.Button("Permission", root, "Ask permission", ButtonStyle.Lavender, new Vector2(300, 60), new Vector2(1, 1),
            new Vector2(-230, -220));
        ScheduleLogsToggle ??= Widgets.Toggle("ScheduleLogs", root, "Schedule logs", Notifications?.EnableScheduleLogs ?? false, new Vector2(300, 52),
            new Vector2(1, 1), new Vector2(-230, -300));
        SendLogsToggle ??= Widgets.Toggle("SendLogs", root, "Send logs", Notifications?.EnableSendLogs ?? false, new Vector2(300, 52), new Vector2(1, 1),
            new Vector2(-230, -370));
        if (warningPanel == null)
        {
            var warning = Widgets.Label("Warning", root, "Notifications are not permitted", 20, new Vector2(360, 60), new Vector2(1, 1), new Vector2(-230, -450));
            warning.Color = SpaPalette.Rose;
            warningPanel = warning.GameObject;
        }
        ScheduleLogsToggle.OnValueChanged.AddListener(on =>
        {
            if (Notifications != null) Notifications.EnableScheduleLogs = on;
        });
        SendLogsToggle.OnValueChanged.AddListener(on =>
        {
            if (Notifications != null) Notifications.EnableSendLogs = on;
        });
        SendNotificationButton.OnClick.AddListener(SendNotifications);
        enableNotificationsButton.OnClick.AddListener(TryEnableNotifications);
    }

    protected override void OnEnable() => ShowNotifications();

    /// <summary>Rebuilds the list, every row unticked, and shows the warning while notifications are not permitted.</summary>
    public void ShowNotifications()
    {
        foreach (var (_, row) in notificationToggles) EngineObject.Destroy(row.GameObject);
        notificationToggles.Clear();
        warningPanel?.SetActive(!(Notifications?.IsDeviceNotificationsEnabled() ?? true));
        var table = Notifications?.PushNotificationsConfigs?.NotificationsDictionary;
        if (table == null || notificationsGroup?.Content == null) return;
        foreach (var id in table.Keys)
        {
            var row = Widgets.Toggle(id, notificationsGroup.Content.Transform, id, false, new Vector2(580, 48));
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
            notificationToggles.Add((id, row));
        }
    }

    /// <summary>Fires the ticked notifications, in list order, 10 seconds apart.</summary>
    public void SendNotifications()
    {
        if (!GeneralConfigs.IsCheater) return;
        var ticked = notificationToggles.Where(t => t.Row.IsOn).Select(t => t.Id).ToList();
        if (ticked.Count > 0) Notifications?.SendDebugNotifications(ticked);
    }

    /// <summary>Asks for the permission, then rebuilds the list.</summary>
    public void TryEnableNotifications()
    {
        if (!GeneralConfigs.IsCheater) return;
        Notifications?.SetDeviceNotificationsEnabled(true);
        ShowNotifications();
    }
}
