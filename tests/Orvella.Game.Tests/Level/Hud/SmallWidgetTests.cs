using Orvella.Engine;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class SmallWidgetTests : HudTestBase
{
    [Fact]
    public void AFourSecondTimerIsHalfFullAtTwoAndHidesAtFour()
    {
        var timer = Timer.Show(new GameObject("station").Transform, 4f)!;
        StepSeconds(2f);
        Assert.Equal(0.5f, timer.bar!.FillAmount, 3);
        Assert.False(timer.IsHiding);
        StepSeconds(2f);
        Assert.True(timer.IsHiding);
        StepSeconds(0.5f);
        Assert.False(timer.GameObject.ActiveSelf);
    }
}
