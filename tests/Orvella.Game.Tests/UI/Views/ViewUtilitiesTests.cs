/*
 * Covers small view helpers: the arrows of a scroll list, sibling order, a pin that follows a
 * target, the lookup of win streak content and the review button. Tests put GameObjects together
 * by hand and, where a component needs its fields on waking, keep the object inactive until they
 * are set. The review test changes static settings and puts them back in a finally block.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.UI.Views;

public class ViewUtilitiesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // Objects go while the host is still alive, inactive ones included. The list is taken
        // beforehand, so an object with two behaviours, such as the review button's, comes up
        // twice; the IsDestroyed check skips it the second time.
        foreach (var b in GameObject.FindObjectsOfType<Behaviour>(includeInactive: true))
            if (!b.IsDestroyed) EngineObject.DestroyImmediate(b.GameObject);
        host.Dispose();
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    public void ScrollArrowsShowOnlyWhileMoreItemsThanFitRemainInTheirDirection(int items, bool down, bool up)
    {
        var content = new GameObject("content");
        for (var i = 0; i < items; i++) new GameObject("item" + i).Transform.SetParent(content.Transform);
        // The inactive child must not be counted: with three visible items it would make four, and
        // the down arrow would show.
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(content.Transform);
        hidden.SetActive(false);
        var upBtn = new GameObject("up").AddComponent<Button>();
        var downBtn = new GameObject("down").AddComponent<Button>();
        var go = new GameObject("list");
        go.SetActive(false);
        var list = go.AddComponent<VerticalScrollRectWithButtons>();
        list.content = content.Transform;
        list.upBtn = upBtn;
        list.downBtn = downBtn;
        go.SetActive(true);
        // Three items fit and need no arrow. A fourth brings only the down arrow, since the list
        // starts at its top.
        Assert.Equal((down, up), (downBtn.GameObject.ActiveSelf, upBtn.GameObject.ActiveSelf));

        go.SetActive(false);
        // Going inactive must take the list's own listener off the button.
        Assert.Equal(0, upBtn.OnClick.ListenerCount);
    }

    private sealed class Entry : ISiblingOrder
    {
        public int Order { get; init; }
        public Transform? SiblingTransform { get; init; }
    }

    [Fact]
    public void SiblingsTakeTheirIndexByAscendingOrderAndEntriesWithoutATransformAreSkipped()
    {
        var parent = new GameObject("panel");
        var a = new GameObject("five");
        var b = new GameObject("one");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        var orderer = parent.AddComponent<SiblingOrderer>();
        // The entries come in descending order and the hierarchy starts the same way, so the
        // orderer has to move something. Order 1 goes to index 0 and order 5 to index 1; the entry
        // between them has no transform and must be passed over without an error.
        orderer.Siblings.AddRange(new ISiblingOrder[] { new Entry { Order = 5, SiblingTransform = a.Transform }, new Entry { Order = 3 }, new Entry { Order = 1, SiblingTransform = b.Transform } });
        orderer.OrderSiblings();
        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void APinIgnoringCamerasFollowsTheTargetPlusItsOffsetAndOneWithCamerasKeepsItsDepth()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(3, 4, 5);
        var go = new GameObject("pin");
        go.SetActive(false);
        var pin = go.AddComponent<CanvasPin>();
        pin.IgnoreCameras = true;
        pin.worldOffset = new Vector3(1, 1, 0);
        pin.pinnedTo = target.Transform;
        go.SetActive(true);
        // The pin takes its place on waking, before any step: (3, 4, 5) + (1, 1, 0) = (4, 5, 5).
        Assert.Equal(new Vector3(4, 5, 5), go.Transform.Position);
        target.Transform.Position = new Vector3(0, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);

        var camera = new GameObject("camera").AddComponent<Camera>();
        // A depth of 7 tells the two modes apart, as the target's own z is 0. With one camera as
        // both source and destination, x and y come back as target plus offset, 0 + 1 = 1, while z
        // must stay 7.
        go.Transform.Position = new Vector3(0, 0, 7);
        pin.IgnoreCameras = false;
        pin.srcCamera = camera;
        pin.dstCamera = camera;
        pin.UpdatePosition();
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Assert.Equal(1f, go.Transform.Position.Y, 3);
        Assert.Equal(7f, go.Transform.Position.Z);
    }

    [Fact]
    public void APinFollowsAZoomOfTheCameraSeeingItsTargetWithNothingMoved()
    {
        // A zoom or a new window size changes the view without writing the camera's transform.
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(2, 1, 0);
        var scene = new GameObject("scene camera").AddComponent<Camera>();
        var hud = new GameObject("hud camera").AddComponent<Camera>();
        var pin = new GameObject("pin").AddComponent<CanvasPin>();
        pin.srcCamera = scene;
        pin.dstCamera = hud;
        pin.Pin(target.Transform);
        host.StepFrames(3);
        var before = pin.Transform.Position;
        // Twice the orthographic size shows twice as much of the scene, so the target appears half
        // as far from the middle of the view and the pin's x and y halve.
        scene.OrthographicSize *= 2;
        host.Step();
        Assert.Equal(before.X / 2, pin.Transform.Position.X, 3);
        Assert.Equal(before.Y / 2, pin.Transform.Position.Y, 3);
    }

    [Fact]
    public void WinStreakContentResolvesOnlyPlainNamesInsideItsFolder()
    {
        using var content = new TempContent();
        content.Write("UserInterface/Configs/WinStreak/halloween.json", "{\"content\": {\"windowBgSpriteBig\": \"Sprites/big\"}}");
        // This file lies one folder above the provider's and the next one a folder below it. Names
        // such as "../x" and "a/x" therefore point at files that exist, and a null result shows
        // that the name was refused, not that nothing was found.
        content.Write("UserInterface/Configs/x.json", "{\"content\": {\"windowBgSpriteBig\": \"Sprites/escaped\"}}");
        content.Write("UserInterface/Configs/WinStreak/a/x.json", "{\"content\": {\"windowBgSpriteBig\": \"Sprites/nested\"}}");
        var provider = new ResourcesContentProvider();
        Assert.Equal("Sprites/big", provider.TryGetContent("halloween")?.windowBgSpriteBig);
        using var log = new LogCapture();
        // Each name goes through both overloads, which must agree: one returns null, the other
        // returns false and sets its out value to null.
        foreach (var bad in new[] { "../x", "/etc/x", "a/../../x", "a/x", "..", "", "c:\\x" })
        {
            Assert.Null(provider.TryGetContent(bad));
            Assert.False(provider.TryGetContent(bad, out var none));
            Assert.Null(none);
        }
        // A plain name without a file gives null as well, and no exception.
        Assert.Null(provider.TryGetContent("missing"));
    }

    [Fact]
    public void TheReviewButtonOpensTheStorePageFromTheSettingAndOnlyLogsWithoutOne()
    {
        var opened = new List<string>();
        var previous = Application.UrlOpener;
        // The opener is swapped for the list's Add, so that addresses are recorded and no browser
        // starts.
        Application.UrlOpener = opened.Add;
        try
        {
            using var log = new LogCapture();
            ReviewButton.StoreHost = "";
            ReviewButton.OpenStorePage();
            Assert.Empty(opened);
            Assert.Contains(log.Infos, m => m.Contains("no store host", StringComparison.Ordinal));

            ReviewButton.StoreHost = "https://store.example/";
            var button = new GameObject("review");
            // The Button is there before ReviewButton is added, and invoking its OnClick is enough
            // to open the page.
            var b = button.AddComponent<Button>();
            button.AddComponent<ReviewButton>();
            b.OnClick.Invoke();
            Assert.Equal("https://store.example/store/apps/details?id=" + Uri.EscapeDataString(Application.Identifier), Assert.Single(opened));
        }
        finally
        {
            ReviewButton.StoreHost = "";
            Application.UrlOpener = previous;
        }
    }
}
