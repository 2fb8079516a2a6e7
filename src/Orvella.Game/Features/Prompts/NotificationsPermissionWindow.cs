using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Asks whether the game may send notifications: showing it records the asking level, and either answer asks the
/// device and moves the prompt on to its next trigger (the notification service keeps both).
/// </summary>
public sealed class NotificationsPermissionWindow : WindowController
{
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
        NotificationController.Instance?.SetLevelPermissionRequested();
    }

    /// <summary>Allows notifications and closes.</summary>
    public void OnConfirmClick()
    {
        NotificationController.Instance?.SetDeviceNotificationsEnabled(true);
        Hide();
    }

    /// <summary>Refuses notifications and closes.</summary>
    public void OnCancelClick()
    {
        NotificationController.Instance?.SetDeviceNotificationsEnabled(false);
        Hide();
    }
}
