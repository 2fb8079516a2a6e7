using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Common;

public class TooltipTests : WindowTestBase
{
    private readonly Canvas canvas = Widgets.Canvas("Hud");

    private TooltipSummoner Summoner(float xShare, float yShare)
    {
        var rect = Widgets.Rect("Target", canvas.Transform, new Vector2(80, 60), Vector2.Zero, new Vector2(Screen.Width * xShare, Screen.Height * yShare));
        rect.GameObject.AddComponent<Image>();
        var summoner = rect.GameObject.AddComponent<TooltipSummoner>();
        summoner.SetTooltip("Tooltips/Lives/All", null);
        return summoner;
    }

    [Theory]
    [InlineData(0.5f, 0.8f, true)]
    [InlineData(0.5f, 0.2f, false)]
    public void TheBubbleGoesBelowATargetInTheTopHalfWithItsArrowUp(float x, float y, bool below)
    {
        var summoner = Summoner(x, y);
        summoner.ShowTooltip(summoner.GameObject.GetComponent<RectTransform>()!);
        var tooltip = summoner.tooltip!;
        Assert.Equal(below, tooltip.Below);
        Assert.Equal(below ? -1f : 1f, tooltip.arrow!.Transform.LocalScale.Y);
        Assert.Equal(below ? 1f : 0f, tooltip.body!.Pivot.Y);
        var targetY = Screen.Height * y;
        Assert.Equal(below ? targetY - 30 : targetY + 30, tooltip.Transform.Position.Y, 2);
        Assert.Equal(below, tooltip.body.Transform.LocalPosition.Y < 0);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.9f, -0.3f)]
    public void NearTheEdgesTheBubbleSlidesTowardsTheCentre(float x, float shiftShare)
    {
        var summoner = Summoner(x, 0.5f);
        summoner.ShowTooltip(summoner.GameObject.GetComponent<RectTransform>()!);
        var body = summoner.tooltip!.body!;
        Assert.Equal(shiftShare * body.Size.X, body.Transform.LocalPosition.X, 2);
        Assert.Equal(Screen.Width * x, summoner.tooltip.Transform.Position.X, 2);
    }

    [Fact]
    public void ATapWhileTheTooltipFadesDoesNothingAndAfterItAnotherShows()
    {
        var summoner = Summoner(0.5f, 0.5f);
        var rect = summoner.GameObject.GetComponent<RectTransform>()!;
        summoner.ShowTooltip(rect);
        var first = summoner.tooltip!;
        Host.StepFrames(20);
        Assert.Equal(1f, first.cg!.Alpha, 3);

        first.Close();
        Host.StepFrames(2);
        summoner.OnPointerClick(new PointerEventData());
        Assert.Same(first, summoner.tooltip);
        Assert.True(first.Closing);

        StepSeconds(0.3f);
        Assert.True(first.IsDestroyed);
        summoner.OnPointerClick(new PointerEventData());
        Assert.NotSame(first, summoner.tooltip);
        Assert.False(summoner.tooltip!.Closing);
    }

    [Fact]
    public void ADisabledSummonerShowsNothing()
    {
        var summoner = Summoner(0.5f, 0.5f);
        summoner.Enabled = false;
        summoner.OnPointerClick(new PointerEventData());
        Assert.False(summoner.HasTooltip);
    }
}
