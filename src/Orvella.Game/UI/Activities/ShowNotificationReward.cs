namespace Orvella.Game;

/// <summary>Grants the rewards of opened notifications when required.</summary>
public sealed class ShowNotificationReward : QuietActivityGenerator
{
}
