/*
 * Checks the part of the loading bar that belongs to the salon, from the scene load's share (0.65
 * here) up to 1. HandleProgress sets a target, Step eases the screen towards it, and IsSettled
 * tells when it has arrived. Download counters take a separate path straight to the screen.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.App.Scenes;

public class SalonLoadingBarTests
{
    [Fact]
    public void TheSalonEasesTowardsPartialProgressFillsAtOnceWhenLoadedAndNeverMovesTheBarBack()
    {
        using var host = new HeadlessHost();
        var screen = TestLoadingScreen.Create();
        screen.SetProgress(0.3f);
        var bar = new SalonLoadingBar(screen, 0.65f);
        bar.HandleProgress(0.5f);
        // The salon's progress fills what the scene load leaves: 0.65 + 0.35 * 0.5 = 0.825.
        Assert.Equal(0.825f, bar.Target, 4);
        // The scene load finishes its share meanwhile; the salon part goes on from there.
        screen.SetProgress(0.65f);
        // This would mean 0.72, below the present target, so the target stays at 0.825.
        bar.HandleProgress(0.2f);
        var shown = new List<float>();
        for (var i = 0; i < 120 && !bar.IsSettled; i++)
        {
            bar.Step(1f / 60f);
            shown.Add(screen.DisplayedProgress);
        }
        Assert.True(bar.IsSettled);
        Assert.Equal(0.825f, screen.DisplayedProgress, 4);
        Assert.True(shown.Count > 5, "partial progress is seen moving");
        Assert.True(shown[0] >= 0.65f);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First));

        // The finished load waits for no easing: the bar is full and settled in the same call.
        bar.HandleProgress(1f);
        Assert.True(bar.IsSettled);
        Assert.Equal(1f, screen.DisplayedProgress);
        // A late lower value after the end must not pull the full bar back.
        bar.HandleProgress(0.5f);
        bar.Step(1f / 60f);
        Assert.Equal(1f, screen.DisplayedProgress);
    }

    [Fact]
    public void DownloadCountersPassThroughToTheScreen()
    {
        using var host = new HeadlessHost();
        var screen = TestLoadingScreen.Create();
        var bar = new SalonLoadingBar(screen, 0.65f);
        bar.HandleDownload(true, 512, 2048);
        Assert.True(screen.View!.downloading!.GameObject.ActiveSelf);
        // Both numbers are shown as they come, without scaling or units.
        Assert.Equal("512/2048", screen.View.downloading.Text);
        bar.HandleDownload(false, 0, 0);
        Assert.False(screen.View.downloading.GameObject.ActiveSelf);
    }
}
