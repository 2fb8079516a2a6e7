/*
 * Checks the two answers of the rate-us window, each with its own reward from the rate_us element.
 * Open builds that element, hands it to the window before Show and waits until the window is
 * visible; the tests then press a button and compare the coins and the flow's activities. The flow
 * is static and is replaced in the constructor, so one test's activities do not count in the next.
 */
using System.Xml;
using Data.Configs;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Prompts;

public class RateUsWindowTests : WindowTestBase
{
    private readonly LoggedAskingFlow flow = new("test");
    // Each test gets its own flow; the shipped one is a logging stand-in as well.
    public RateUsWindowTests() => RateUsWindow.Flow = flow;

    private RateUsWindow Open(string acceptName, int acceptCount, string denyName, int denyCount)
    {
        var doc = new XmlDocument();
        doc.LoadXml($"<rate_us><accept_item name='{acceptName}' count='{acceptCount}'/><deny_item name='{denyName}' count='{denyCount}'/></rate_us>");
        WindowManager.ShowWindow<RateUsWindow>(w =>
        {
            w.RateUs = new RateUsInfo().Load(doc.DocumentElement!);
            w.Show();
        });
        Host.WaitUntil("the rate-us window shown", () => Manager.CurrentWindow is RateUsWindow { IsVisible: true }, 5);
        Assert.True(Manager.CurrentWindow is RateUsWindow { IsVisible: true }, string.Join("\n", LogLines.Select(l => l.Text)));
        Assert.True(flow.OfferedOnLevel);
        return (RateUsWindow)Manager.CurrentWindow!;
    }

    private int Coins => BalanceController.Instance!.Coins;

    [Fact]
    public void YesWithoutARewardClosesAtOnceAndOpensTheReview()
    {
        var window = Open("coins", 0, "coins", 20);
        Assert.False(window.yesRewardGrp!.ActiveSelf);
        Assert.True(window.noRewardGrp!.ActiveSelf);
        Assert.Equal("20", window.noRewardCount!.Text);
        var coins = Coins;

        window.yesButton!.Press();
        Assert.Equal(1, flow.Activities);
        Assert.Equal(coins, Coins);
        Host.WaitUntil("every window closed", () => Manager.CurrentWindow == null, 5);
    }

    /// <summary>
    /// Hearts are offered with a count of 20 too, but add no coins.
    /// </summary>
    [Theory]
    [InlineData("coins", 20)]
    [InlineData("hearts", 0)]
    public void NoWithARewardGivesCoinsOnlyAndClosesAfterASecondWithoutTheReview(string name, int gained)
    {
        var window = Open("coins", 0, name, 20);
        var coins = Coins;

        window.noButton!.Press();
        // A second press while the window is closing must not pay again: the gain stays 20, not
        // 40.
        window.noButton.Press();
        Assert.True(window.IsHiding);
        Assert.Equal(coins + gained, Coins);
        // Checks at 0.9 and 1.1 seconds bracket the one-second delay before the window goes.
        StepSeconds(0.9f);
        Assert.True(window.IsVisible);
        StepSeconds(0.2f);
        Assert.False(window.IsHiding);
        Assert.Equal(WindowController.WindowState.Disapper, window.State);
        Assert.Equal(0, flow.Activities);
    }
}
