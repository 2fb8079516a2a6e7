/*
 * Checks the HUD template that the base class has built: its template check reports nothing, the
 * stage is the shared instance, and its pools hand out bubbles and timers that become active.
 */
using Orvella.Engine;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class HudTemplateTests : HudTestBase
{
    [Fact]
    public void TheHudTemplateChecksAndOffersItsPools()
    {
        Assert.Empty(Templates.Check(StageUI.TemplatePath));
        Assert.Same(Stage, StageUI.Instance);
        // Sorted by enum value, so the dictionary's own key order does not matter.
        Assert.Equal(new[] { Servant.Role.Bellboy, Servant.Role.Hostess, Servant.Role.Chef }, Stage.bubbles.Keys.OrderBy(r => r));
        Assert.NotNull(Stage.UICamera);
        var bubble = TakeBubble();
        bubble.Show(null);
        Assert.True(bubble.GameObject.ActiveSelf);
        Assert.NotNull(bubble.SmallContent?.Fill);
        Assert.NotNull(bubble.BigContent?.GoldFrame);
        var timer = Timer.Show(new GameObject("station").Transform, 4f);
        Assert.True(timer!.GameObject.ActiveSelf);
    }
}
