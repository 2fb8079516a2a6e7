using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Grants the reward of the notification that opened the app, when required. An id the configuration does not know,
/// or a single-use reward taken before, shows nothing and stays pending. A reward taken is always granted.
/// </summary>
public sealed class ShowNotificationReward : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var notifications = NotificationController.Instance;
        var id = notifications?.NotificationRewardId ?? "";
        if (notifications == null || id.Length == 0) yield break;
        var rewards = ConfsController.Instance?.NotificationRewards;
        if (rewards == null || !rewards.TryGetValue(id, out var reward)) yield break;
        if (reward.Single)
        {
            if (notifications.IsNotificationRewardTaken(id)) yield break;
            notifications.TakeNotificationReward();
        }
        notifications.ResetNotificationReward();
        var source = new Orvella.Analytics.Analytics.NotificationOpenSource(id);
        // The reward is already recorded as taken: when its window cannot open, it is granted without the window.
        yield return ActivityWindows.OpenAndWait<RewardWindow>(w => w.Show(reward.Reward, source, null, false, ""),
            () => reward.Reward.ApplyReward(source, ""));
    }
}
