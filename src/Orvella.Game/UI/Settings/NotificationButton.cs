using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The push-notification switch's toggle; it follows every change of the switch while it exists.</summary>
public sealed class NotificationButton : ToggleButton
{
    /// <summary>Reads the switch and starts following it.</summary>
    protected override void Awake()
    {
        base.Awake();
        EventManager.Subscribe<Notification_Switch>(this, SwitchNotifications);
    }

    /// <summary>Stops following the switch.</summary>
    protected override void OnDestroy() => EventManager.Unsubscribe<Notification_Switch>(SwitchNotifications);

    /// <inheritdoc />
    protected override bool ReadSwitch() => Controller.PushEnabled;

    /// <inheritdoc />
    protected override void WriteSwitch(bool value) => Controller.SetPushEnabled(value);

    private static NotificationController Controller =>
        NotificationController.Instance ?? throw new InvalidOperationException("NotificationButton: no NotificationController exists yet");

    private void SwitchNotifications(Notification_Switch e) => IsOn = e.Enabled;
}
