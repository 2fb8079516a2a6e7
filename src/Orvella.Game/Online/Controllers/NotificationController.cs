using Orvella.Events;

namespace Orvella.State;

/// <summary>State controller of the save element "notification"; its record and phases arrive with its feature.</summary>
public sealed class NotificationController : StateController<NotificationController>
{
    // Held here until the notification record arrives with its feature, which then keeps it under "enable_push".
    private bool _enablePush = true;

    public NotificationController(GameState owner) : base(owner)
    {
    }

    /// <summary>The player's push-notification switch.</summary>
    public bool PushEnabled => _enablePush;

    /// <summary>Stores a changed switch, marks the state for saving and announces it; an equal value does nothing.</summary>
    public void SetPushEnabled(bool enabled)
    {
        if (enabled == _enablePush) return;
        _enablePush = enabled;
        ChangeState();
        EventManager.Fire(new Notification_Switch(enabled));
    }
}
