/*
 * Drives the small leaderboard windows and the menu's leaderboard button, checking what they show
 * and what they write back. The window tests set state on the shared leaderboard controller, open
 * a window through the base class's Open, which returns only once it is visible, then press
 * controls or step frames before asserting. The button test builds its objects by hand and starts
 * a board with RunBoard. The announcement test swaps the global device clock for a manual one and
 * must put the system clock back.
 */
using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Game.Tests.Core.Clock;
using Orvella.State.Leaderboards;
using Orvella.UI;
using Orvella.Utils;
using UserInterface.Scripts.LeaderboardWindowSprites;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Game.Tests.Features.Leaderboards;

public class LeaderboardSmallWindowsTests : LeaderboardWindowsTestBase
{
    [Fact]
    public void TheAnnouncementHidesItselfWhenItsTimeRunsOutWithoutJoining()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc));
        TimeUtils.DeviceClock = clock;
        try
        {
            var window = Open<LeaderboardAnnounce>(w => w.Show(TimeSpan.FromSeconds(2), new LeaderboardBasicInfo { id = 12 }));
            var controller = window.GetComponent<WindowController>()!;
            clock.Advance(TimeSpan.FromSeconds(1));
            // One of the two seconds has gone on the device clock. The frames stepped here give
            // the window a chance to close too early.
            StepSeconds(0.5f);
            Assert.True(controller.IsVisible);
            // The clock now stands at 2.5 seconds, past the two allowed. The wait after it leaves
            // time for the hiding to finish.
            clock.Advance(TimeSpan.FromSeconds(1.5));
            Host.WaitUntil("the window to close", () => controller.State == WindowController.WindowState.Hidden, 9.5f, saw: () => controller.State);
            Assert.True(Controller.Data.lb_waiting < 0);
        }
        finally
        {
            TimeUtils.DeviceClock = TimeProvider.System;
        }
    }

    [Theory]
    [InlineData("", "Player")]
    [InlineData("Zoe", "Zoe")]
    public void TheNameWindowOffersTheSavedNameOrPlayerAndSavesTheTypedOne(string saved, string offered)
    {
        Controller.PlayerName = saved;
        var window = Open<LeaderboardNameWindow>(w => w.Show());
        Assert.Equal(offered, window._namefield!.Text);

        window._namefield.Text = "Mira";
        window._accept!.Press();
        Assert.Equal("Mira", Controller.PlayerName);
        Assert.Equal("Mira", Controller.PlayerData.Name);
    }

    [Fact]
    public void TheLeagueListPutsTheLastLeagueOnTopAndSelectsTheCurrentOne()
    {
        Controller.CurrentLeague = 2;
        var window = Open<LeagueInfoWindow>(w => w.Show());
        var shown = window._leaguesScroll!.Content!.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GetComponent<LeaderboardLeagueItem>()!._leagueName!.Term).ToList();
        Assert.Equal(new[] { "Brilliant", "Golden", "Silver", "Bronze", "Iron" }.Select(n => "Leaderboards/League/" + n), shown);
        // League 2 is the middle of five, so the third item is selected counted from either end.
        Assert.Equal(new[] { false, false, true, false, false }, window.Items.Select(i => i.IsSelected));
        Assert.Equal(0f, window._tipCanvas!.Alpha);

        window._tipOpenButton!.Press();
        StepSeconds(window._tipFadeTime + 0.05f);
        Assert.Equal(1f, window._tipCanvas.Alpha, 3);
        Assert.Equal(0f, window._windowCanvas!.Alpha, 3);
        Assert.True(window._tipCanvas.BlocksRaycasts);
    }

    [Fact]
    public void TheMenuButtonTakesNoSpaceWithoutALeaderboardAndPopsNewPointsOnce()
    {
        var go = new GameObject("Leaderboard");
        var layout = go.AddComponent<LayoutElement>();
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform);
        var addition = new GameObject("Addition");
        addition.Transform.SetParent(root.Transform);
        var label = addition.AddComponent<Label>();
        // The object stays inactive while the button is added and its fields are filled, so it
        // becomes active with root and label already in place.
        go.SetActive(false);
        var button = go.AddComponent<LeaderboardButton>();
        button.root = root;
        button._scoreAddition = label;
        go.SetActive(true);
        Host.StepFrames(2);
        Assert.False(root.ActiveSelf);
        Assert.True(layout.IgnoreLayout);

        var board = RunBoard(10);
        board.AddCollectedReward(7);
        Host.StepFrames(1);
        Assert.True(root.ActiveSelf);
        Assert.False(layout.IgnoreLayout);
        Assert.Equal("+7", label.Text);
        Assert.Equal(1, button.AnimationCount);
        // No points arrive in these frames, so the count stays at one: the same 7 points must not
        // pop again.
        Host.StepFrames(3);
        Assert.Equal(1, button.AnimationCount);
    }
}
