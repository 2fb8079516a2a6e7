using Orvella.Engine;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Game.Tests.Level.Hud;

public class HudTemplateTests
{
    [Fact]
    public void TheHudTemplateChecksAndOffersItsPools()
    {
        Assert.Empty(Templates.Check(StageUI.TemplatePath));
        using var hud = new HudFixture();
        Assert.Same(hud.Stage, StageUI.Instance);
        Assert.Equal(new[] { Servant.Role.Bellboy, Servant.Role.Hostess, Servant.Role.Chef }, hud.Stage.bubbles.Keys.OrderBy(r => r));
        Assert.NotNull(hud.Stage.UICamera);
        var bubble = hud.TakeBubble();
        bubble.Show(null);
        Assert.True(bubble.GameObject.ActiveSelf);
        Assert.NotNull(bubble.SmallContent?.Fill);
        Assert.NotNull(bubble.BigContent?.BaseGray);
        Assert.NotNull(bubble.BigContent?.GoldFrame);
        var point = new GameObject("station").Transform;
        var timer = Timer.Show(point, 4f);
        Assert.NotNull(timer);
        Assert.True(timer!.GameObject.ActiveSelf);
    }
}
