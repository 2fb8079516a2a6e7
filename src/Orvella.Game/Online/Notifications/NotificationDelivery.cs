namespace Orvella.State.Notifications;

/// <summary>An upgrade on its way: the shop it comes from, the upgrade's key and the time until it arrives.</summary>
public readonly record struct NotificationDelivery(string ShopName, string Key, TimeSpan Remaining);
