/*
 * Tests the zen block alone, on a widget assembled from bare objects with no window or template,
 * by passing the level, points and maximum directly.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Account;

public class ChestWidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// With a maximum of 80, 40 points fill half the bar. A maximum of 0 must not be divided by:
    /// the count drops its second part and the bar is full.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 80, "40/80", 0.5f)]
    [InlineData(7, 12, 0, "12", 1f)]
    public void TheZenBlockShowsLevelPointsAndBar(int zen, int points, int max, string count, float fill)
    {
        var go = new GameObject("chest");
        // Starting inactive lets the last assertion show that SetLocation activates the widget.
        go.SetActive(false);
        var widget = go.AddComponent<AccountManagementChestWidget>();
        widget.level = new GameObject("level").AddComponent<Label>();
        widget.levelProgressCount = new GameObject("count").AddComponent<Label>();
        widget.levelProgress = new GameObject("bar").AddComponent<Image>();

        widget.SetLocation(zen, points, max);
        Assert.Equal(zen.ToString(), widget.level.Text);
        Assert.Equal(count, widget.levelProgressCount.Text);
        Assert.Equal(fill, widget.levelProgress.FillAmount, 4);
        Assert.True(go.ActiveSelf);
    }
}
