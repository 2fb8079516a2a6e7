using System.Numerics;
using Orvella.Engine.Tests.Rendering;

namespace Orvella.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private void TapAt(Vector2 p)
    {
        host.Tap(p);
        host.StepFrames(2);
    }

    private static ClickRecorder WorldTarget()
    {
        TestSprites.MainCamera();
        var r = TestSprites.Place("Floor", Vector3.Zero);
        r.Transform.LocalScale = new Vector3(4, 4, 1);
        // World taps go through colliders, never through the art.
        r.GameObject.AddComponent<BoxCollider2D>();
        return r.GameObject.AddComponent<ClickRecorder>();
    }

    [Fact]
    public void ClickReachesTheTopmostButtonOnlyAndNotTheWorld()
    {
        var world = WorldTarget();
        var canvas = UIBuilder.Canvas("HUD");
        var lower = UIBuilder.Button("Lower", canvas.Transform, "Lower", new Vector2(200, 80));
        var upper = UIBuilder.Button("Upper", canvas.Transform, "Upper", new Vector2(120, 60), null, new Vector2(30, 0));
        int lowerClicks = 0, upperClicks = 0;
        lower.OnClick.AddListener(() => lowerClicks++);
        upper.OnClick.AddListener(() => upperClicks++);
        host.Step();
        TapAt(new Vector2(660, 360));
        Assert.Equal((0, 1, 0), (lowerClicks, upperClicks, world.Clicks));
        TapAt(new Vector2(560, 360));
        Assert.Equal((1, 1, 0), (lowerClicks, upperClicks, world.Clicks));
        TapAt(new Vector2(640, 200));
        Assert.Equal((1, 1, 1), (lowerClicks, upperClicks, world.Clicks));
    }

    [Fact]
    public void NonInteractableCanvasGroupBlocksClicksAndTheWorldBelow()
    {
        var world = WorldTarget();
        var canvas = UIBuilder.Canvas("Window", 10);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = UIBuilder.Button("Ok", canvas.Transform, "OK", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        TapAt(new Vector2(640, 360));
        Assert.Equal((0, 0), (clicks, world.Clicks));
        group.Interactable = true;
        TapAt(new Vector2(640, 360));
        Assert.Equal(1, clicks);
        group.BlocksRaycasts = false;
        TapAt(new Vector2(640, 360));
        Assert.Equal((1, 1), (clicks, world.Clicks));
    }

    [Fact]
    public void OverrideSortingCanvasTakesThePointerFirst()
    {
        var top = UIBuilder.Canvas("Top", 5);
        var topButton = UIBuilder.Button("TopButton", top.Transform, "", new Vector2(100, 100));
        var low = UIBuilder.Canvas("Low", 0);
        var popupGo = UIBuilder.Rect("Popup", low.Transform, new Vector2(100, 100)).GameObject;
        var popup = popupGo.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 50;
        var popupButton = UIBuilder.Button("PopupButton", popupGo.Transform, "", new Vector2(100, 100));
        int a = 0, b = 0;
        topButton.OnClick.AddListener(() => a++);
        popupButton.OnClick.AddListener(() => b++);
        host.Step();
        TapAt(new Vector2(640, 360));
        Assert.Equal((0, 1), (a, b));
    }

    [Fact]
    public void DragOffAButtonDoesNotClickAndRemovedListenersStayQuiet()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var button = UIBuilder.Button("B", canvas.Transform, "B", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        var input = host.World.Input;
        input.SetPointer(new Vector2(640, 360));
        input.SetPointerButton(true);
        host.Step();
        Assert.True(button.IsPressed);
        input.SetPointer(new Vector2(640, 600));
        host.Step();
        input.SetPointerButton(false);
        host.Step();
        Assert.Equal(0, clicks);
        button.OnClick.RemoveAllListeners();
        TapAt(new Vector2(640, 360));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TapTargetsUseTheVisibleCentre()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var button = UIBuilder.Button("B", canvas.Transform, "B", new Vector2(100, 40), new Vector2(1, 1), new Vector2(-60, -30));
        host.Step();
        Assert.Equal(new Vector2(1220, 30), TapTargets.ScreenPoint(button.GameObject));
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        Assert.Null(TapTargets.ScreenPoint(button.GameObject));
        var world = WorldTarget();
        Assert.Equal(new Vector2(640, 360), TapTargets.ScreenPoint(world.GameObject));
        world.Transform.Position = new Vector3(50, 0, 0);
        Assert.Null(TapTargets.ScreenPoint(world.GameObject));
    }
}
