/*
 * Boots the HUD gallery, runs it for 240 frames, then checks which pooled bubbles and timers are
 * active and what was logged.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class HudGalleryTests : GameStateTestBase
{
    [Fact]
    public void TheHudGalleryShowsItsBubblesAndTimersWithoutAComplaint()
    {
        HudGallery.Boot();
        Host.StepFrames(240);

        var stage = StageUI.Instance!;
        Assert.True(stage.GameObject.ActiveSelf);
        Assert.Equal(7, stage.bubbles.Values.SelectMany(p => p.pool!).Count(b => b.ActiveSelf));
        Assert.Equal(2, stage.timers!.pool!.Count(t => t.ActiveSelf));
        // Warnings that mention NTP are let through; other warnings and errors fail the test.
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning && !l.Text.Contains("NTP", StringComparison.Ordinal));
    }
}
