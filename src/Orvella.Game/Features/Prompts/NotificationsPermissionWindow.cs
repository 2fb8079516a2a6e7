using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Asks whether the game may send notifications; the answer goes to the notification service.</summary>
public sealed class NotificationsPermissionWindow : WindowController
{
    /// <summary>Where the question and the answer are recorded.</summary>
    public static INotificationPermission Permission { get; set; } = new NotificationPermissionRecorder();

    public Button? confirmButton;
    public Button? cancelButton;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        confirmButton?.OnClick.AddListener(OnConfirmClick);
        cancelButton?.OnClick.AddListener(OnCancelClick);
    }

    /// <inheritdoc />
    public override void HandleWindowShown()
    {
        base.HandleWindowShown();
        Permission.SetLevelPermissionRequested();
    }

    /// <summary>Allows notifications and closes.</summary>
    public void OnConfirmClick()
    {
        Permission.SetDeviceNotificationsEnabled(true);
        Hide();
    }

    /// <summary>Refuses notifications and closes.</summary>
    public void OnCancelClick()
    {
        Permission.SetDeviceNotificationsEnabled(false);
        Hide();
    }
}
