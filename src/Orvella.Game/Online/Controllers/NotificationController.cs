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

    // The taken list is kept in memory until the notification record arrives with its feature.
    private readonly HashSet<string> takenRewards = new(StringComparer.Ordinal);

    /// <summary>The reward id carried by the notification that opened the app; empty when none.</summary>
    public string NotificationRewardId { get; private set; } = "";

    /// <summary>The platform opened the app from a notification carrying this reward id.</summary>
    public void SetNotificationRewardId(string id) => NotificationRewardId = id ?? "";

    /// <summary>True when that single-use reward was taken before.</summary>
    public bool IsNotificationRewardTaken(string id) => takenRewards.Contains(id);

    /// <summary>Records the pending reward id as taken.</summary>
    public void TakeNotificationReward()
    {
        if (NotificationRewardId.Length == 0) return;
        takenRewards.Add(NotificationRewardId);
        ChangeState();
    }

    /// <summary>Clears the pending reward id.</summary>
    public void ResetNotificationReward() => NotificationRewardId = "";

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
