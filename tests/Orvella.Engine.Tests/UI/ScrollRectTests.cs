/*
 * Checks scrolling by normalised position, the clipping of taps outside the view, and the settling
 * of paged scrolling. Vertical tests share a 200-pixel masked view whose content has a chosen
 * height, and paged tests build theirs with three pages in a row. After a change of content or
 * page, frames must be stepped before the scroll position is read.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static ScrollRect Make(float contentHeight)
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var view = UIBuilder.Rect("View", canvas.Transform, new Vector2(200, 200));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<Mask>();
        // The content hangs from the view's top edge by its top pivot, so its anchored y is the
        // distance scrolled: 0 at the top, content height less 200 at the bottom.
        var content = UIBuilder.Rect("Content", view.Transform, new Vector2(0, contentHeight), new Vector2(0.5f, 1));
        content.AnchorMin = new Vector2(0, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return scroll;
    }

    [Fact]
    public void NormalisedPositionFollowsContentThatGrowsAndShrinks()
    {
        var scroll = Make(600);
        var changes = new List<Vector2>();
        scroll.OnValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0;
        // Position 0 is the bottom: 600 - 200 = 400 pixels scrolled. It applies at once, with a
        // single notice and no frame between.
        Assert.Equal(400f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Single(changes);
        scroll.Content.SizeDelta = new Vector2(0, 1000);
        host.Step();
        // The content stays 400 pixels up while the range grows to 800, so the position becomes 1
        // - 400 / 800 without anyone scrolling.
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0.5f, changes[^1].Y, 3);
        scroll.Content.SizeDelta = new Vector2(0, 100);
        host.Step();
        // Content of 100 is shorter than the view, so the clamp brings it back to the top.
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ClippedItemsTakeNoTaps()
    {
        var scroll = Make(600);
        // Covers 375 to 425 pixels below the content's top, while the view first shows 0 to 200.
        // Scrolled to the end it shows 400 to 600, so only the button's lower half can be tapped.
        var item = UIBuilder.Button("Far", scroll.Content!.Transform, "", new Vector2(100, 50), new Vector2(0.5f, 1), new Vector2(0, -400));
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        host.Step();
        Assert.Null(TapTargets.ScreenPoint(item.GameObject));
        scroll.VerticalNormalizedPosition = 0;
        host.Step();
        var p = TapTargets.ScreenPoint(item.GameObject);
        Assert.NotNull(p);
        host.Tap(p!.Value);
        host.StepFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PagedScrollSettlesOnAPage()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var pager = (PageScrollRect)UIBuilder.ScrollView("Pager", canvas.Transform, new Vector2(300, 200), vertical: false, spacing: 0, paged: true);
        for (var i = 0; i < 3; i++) UIBuilder.Rect("Page" + i, pager.Content!.Transform, new Vector2(300, 200));
        host.Step();
        var pages = new List<int>();
        pager.OnPageChanged.AddListener(pages.Add);
        pager.GoToPage(2);
        host.RunSeconds(1);
        // Three pages of 300 in a view of 300 leave a range of 600, and the last page starts right
        // at its end.
        Assert.Equal(1f, pager.HorizontalNormalizedPosition, 2);
        // Only the page asked for is reported, not the one passed on the way.
        Assert.Equal(new[] { 2 }, pages);
        Assert.False(pager.IsSnapping);
    }

    [Fact]
    public void PagedScrollWhoseContentFitsTheViewStopsSnapping()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var pager = (PageScrollRect)UIBuilder.ScrollView("Pager", canvas.Transform, new Vector2(300, 200), vertical: false, spacing: 0, paged: true);
        // The pages add up to 150 in a view of 300, so there is no range to scroll and the target
        // page cannot be brought into place. Snapping must end all the same.
        for (var i = 0; i < 3; i++) UIBuilder.Rect("Page" + i, pager.Content!.Transform, new Vector2(50, 200));
        host.Step();
        pager.GoToPage(2);
        host.RunSeconds(2);
        Assert.False(pager.IsSnapping);
    }
}
