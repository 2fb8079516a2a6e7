/*
 * Builds each view by hand on bare objects, wires its fields and lets the engine run it against
 * the live streak controller. The timer test steps frames and replaces the controller's clock,
 * while the reward test sets the level first and reads the view right after activation. Wiring has
 * to be finished before the first step or the activation, because that is when the views read
 * their fields.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.WinStreak;

/// <summary>The streak's small views: the countdown and the current level's reward with its bar.</summary>
public sealed class WinStreakViewsTests : WinStreakWindowsTestBase
{
    private static PrettyTimerWithLetters NewTimer(out Label label)
    {
        var go = new GameObject("Timer");
        label = go.AddComponent<Label>();
        var timer = go.AddComponent<PrettyTimerWithLetters>();
        timer.label = label;
        return timer;
    }

    [Fact]
    public void AnInactiveTimerWritesTheStartableDurationOnceAndARunningOneCountsDown()
    {
        // Offered but not started, the streak has a duration to show and no running countdown.
        OfferStreak();
        var inactive = NewTimer(out var inactiveLabel).GameObject.AddComponent<WinStreakTimer>();
        inactive.timer = inactive.GetComponent<PrettyTimerWithLetters>();
        inactive.IsInactiveState = true;
        Host.Step();
        var written = inactiveLabel.Text;
        Assert.NotEmpty(written);
        // Blanking the label exposes a second write: the next step must leave it empty.
        inactiveLabel.Text = "";
        Host.Step();
        Assert.Equal("", inactiveLabel.Text);

        Streak.StartStreak();
        var now = DateTime.UtcNow;
        // The clock is frozen just after the start, so up to two seconds of real time may already
        // be gone from the 5400.
        Streak.UtcNow = () => now;
        var running = NewTimer(out var runningLabel).GameObject.AddComponent<WinStreakTimer>();
        running.timer = running.GetComponent<PrettyTimerWithLetters>();
        Host.Step();
        var first = running.timerTime;
        Assert.InRange(first, 90 * 60 - 2, 90 * 60);
        // The lambda captures the variable, so reassigning it moves the streak's clock: 5400 would
        // become 5339.
        now = now.AddSeconds(61);
        Host.Step();
        Assert.Equal(first - 61, running.timerTime);
    }

    [Theory]
    [InlineData(4, false, 3, 5, null)]
    [InlineData(6, false, 5, 7, "100")]
    [InlineData(8, true, 7, 9, "200")]
    public void TheRewardViewShowsTheLevelRewardsFirstKnownEntryAndThePrizeOnceNoMilestoneIsAhead(int level, bool prize, int prev, int next, string? coins)
    {
        StartStreak();
        SetLevel(level);
        var go = new GameObject("RewardView");
        // Kept inactive until the fields are set, so that the view fills itself in at
        // SetActive(true) with its references in place.
        go.SetActive(false);
        var view = go.AddComponent<WinStreakLevelRewardView>();
        var root = new GameObject("Rewards");
        root.Transform.SetParent(go.Transform);
        view.rewardsRoot = root.Transform;
        // The child names serve as reward keys: the view switches on the child matching the
        // level's reward and leaves the other off.
        foreach (var key in new[] { "crystals", "coins" })
        {
            var child = new GameObject(key);
            child.Transform.SetParent(root.Transform);
        }
        view.rewardAmountLabel = new GameObject("Amount").AddComponent<Label>();
        view.rewardImage = new GameObject("Prize").AddComponent<Image>();
        view.milestoneObj = new GameObject("Milestone");
        go.SetActive(true);

        Assert.Equal((prev, next), (view.prevMilestoneLevel, view.nextMilestoneLevel));
        Assert.Equal((prize, !prize), (view.rewardImage.GameObject.ActiveSelf, view.milestoneObj.ActiveSelf));
        Assert.Equal(coins != null, root.Transform.Find("coins")!.GameObject.ActiveSelf);
        Assert.False(root.Transform.Find("crystals")!.GameObject.ActiveSelf);
        if (coins != null) Assert.Equal("+" + coins, view.rewardAmountLabel.Text);
        Assert.Equal(coins != null, view.RewardContent != null);
    }
}
