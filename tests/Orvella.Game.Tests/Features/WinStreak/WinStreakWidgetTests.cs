/*
 * Covers the two ways the badge learns the streak's state: from the controller when it is created,
 * and from changes while it exists, even when its own object is inactive. Each test moves the
 * shared streak controller through its states and reads the badge's active flag straight away,
 * without stepping a frame.
 */
using Orvella.Engine;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.WinStreak;

/// <summary>The menu's streak badge: its visibility follows the streak's start and end, and a tap opens the track.</summary>
public sealed class WinStreakWidgetTests : WinStreakWindowsTestBase
{
    private static WinStreakWidget Badge()
    {
        var go = new GameObject("WinStreak");
        go.AddComponent<RectTransform>();
        var button = new GameObject("Button");
        button.Transform.SetParent(go.Transform);
        button.AddComponent<RectTransform>();
        button.AddComponent<Button>();
        // The widget goes on last so that its child button already exists when it initialises.
        return go.AddComponent<WinStreakWidget>();
    }

    [Theory]
    [InlineData(StreakState.Win)]
    [InlineData(StreakState.Lose)]
    [InlineData(StreakState.TimeOver)]
    [InlineData(StreakState.Inactive)]
    public void TheBadgeShowsFromTheStreaksStartToItsEnd(StreakState end)
    {
        var badge = Badge();
        Assert.False(badge.GameObject.ActiveSelf);

        StartStreak();
        Assert.True(badge.GameObject.ActiveSelf);

        Streak.HandleStreakEnd(end);
        Assert.False(badge.GameObject.ActiveSelf);
        // Collecting the reward changes the streak's state again, and that must not bring the
        // badge back.
        Streak.ApplyEndedStreakReward();
        Assert.False(badge.GameObject.ActiveSelf);

        // Hidden, it still hears the next streak.
        StartStreak();
        Assert.True(badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABadgeMadeDuringAStreakShowsAtOnceAndAnEndedStreakWaitingForItsPrizeHidesIt()
    {
        StartStreak();
        Assert.True(Badge().GameObject.ActiveSelf);

        Streak.HandleStreakEnd(StreakState.Win);
        Assert.True(Streak.IsRewardAvailable);
        // This second badge is created after the win, so it has to hide by reading the state,
        // having missed the end itself.
        Assert.False(Badge().GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheBadgeOpensTheTrack()
    {
        StartStreak();
        var badge = Badge();

        badge.GetComponentInChildren<Button>()!.Press();

        // Waits for the track to become the current window, not for its presentation to finish.
        Host.WaitUntil("the track window", () => Manager.CurrentWindow is WinStreakWindow, 9.5f);
    }
}
