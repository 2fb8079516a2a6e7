/*
 * Checks which object a tap or a raycast at a screen point reaches, across overlapping buttons,
 * canvas groups, nested canvases, turned graphics, masks and the 2D world behind the UI. Most
 * tests build a small scene, step a frame so that it is laid out, then send input through the host
 * and compare click counts. The rest ask the raycasters or the tap-target lookup directly. Points
 * are in pixels of a 1280 x 720 screen with y down, so (640, 360) is the centre, while UI offsets
 * have y up.
 */
using System.Numerics;
using Orvella.Engine.Tests.Rendering;

namespace Orvella.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps two frames after the tap, so the clicks it causes are counted before the caller reads
    /// its counters.
    /// </summary>
    private void TapAt(Vector2 p)
    {
        host.Tap(p);
        host.StepFrames(2);
    }

    /// <summary>
    /// Puts a clickable floor at the world origin, which the main camera shows at the screen
    /// centre, behind any centred UI. A tap that the UI lets through is therefore seen as a world
    /// click.
    /// </summary>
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
        // Spans x 610 to 730 over the lower button's 540 to 740, so x 660 lies on both and x 560
        // on the lower one alone.
        var upper = UIBuilder.Button("Upper", canvas.Transform, "Upper", new Vector2(120, 60), null, new Vector2(30, 0));
        int lowerClicks = 0, upperClicks = 0;
        lower.OnClick.AddListener(() => lowerClicks++);
        upper.OnClick.AddListener(() => upperClicks++);
        host.Step();
        TapAt(new Vector2(660, 360));
        Assert.Equal((0, 1, 0), (lowerClicks, upperClicks, world.Clicks));
        TapAt(new Vector2(560, 360));
        Assert.Equal((1, 1, 0), (lowerClicks, upperClicks, world.Clicks));
        // Lies above both buttons, whose tops are at y 320 and 330, so this tap falls through to
        // the floor.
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
        // The button refuses the click but the group still blocks the ray, so the floor gets
        // nothing either.
        Assert.Equal((0, 0), (clicks, world.Clicks));
        group.Interactable = true;
        TapAt(new Vector2(640, 360));
        Assert.Equal(1, clicks);
        // With raycasts no longer blocked the button is passed over although it is interactable:
        // its count stays at 1 and the floor takes the tap.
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
        // The popup's parent canvas has order 0, below the other canvas at 5. Only its own order
        // of 50 puts its button in front of the one at the same place.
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
        // Press, move and release each get a frame of their own, so the button sees a press that
        // wanders off. It spans y 320 to 400, and the release comes at y 600.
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
        // The top right corner (1280, 720) with y up, less (60, 30), is (1220, 690), which is
        // (1220, 30) with y down.
        Assert.Equal(new Vector2(1220, 30), TapTargets.ScreenPoint(button.GameObject));
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        Assert.Null(TapTargets.ScreenPoint(button.GameObject));
        var world = WorldTarget();
        Assert.Equal(new Vector2(640, 360), TapTargets.ScreenPoint(world.GameObject));
        // Fifty units to the side takes the floor out of the camera's view, so there is no point
        // left to tap.
        world.Transform.Position = new Vector3(50, 0, 0);
        Assert.Null(TapTargets.ScreenPoint(world.GameObject));
    }

    [Theory]
    // offset from the centre (screen pixels) -> hit; the bar is 200 x 40 turned 45 degrees, so its box is 170 x 170
    [InlineData(0f, 0f, true)]
    [InlineData(60f, -60f, true)] // along the bar (counter-clockwise turn: its right end rises on screen)
    [InlineData(60f, 60f, false)] // in the box's corner, off the bar
    [InlineData(-60f, 60f, true)]
    public void TurnedImagesAndTextsAreHitAsDrawn(float dx, float dy, bool hit)
    {
        var canvas = UIBuilder.Canvas("HUD");
        var bar = UIBuilder.Image("Bar", canvas.Transform, null, new Vector2(200, 40));
        bar.Transform.LocalRotation = 45;
        var caption = UIBuilder.Label("Caption", canvas.Transform, "Hello", 20, new Vector2(200, 40));
        caption.RaycastTarget = true;
        caption.Transform.LocalRotation = 45;
        // Moves the caption 250 pixels down the screen, to a centre at y 610. The two turned
        // boxes, about 85 pixels to each side of their centres, then do not overlap, and each
        // raycast can meet only one of them.
        caption.Transform.LocalPosition += new Vector3(0, -250, 0);
        host.Step();
        // An offset of (60, -60) lies 85 pixels along the bar, within its half length of 100. An
        // offset of (60, 60) lies 85 pixels across it, well beyond the half width of 20.
        Assert.Equal(hit ? "Bar" : null, PointerRaycasters.Raycast(new Vector2(640 + dx, 360 + dy))?.Name);
        Assert.Equal(hit ? "Caption" : null, PointerRaycasters.Raycast(new Vector2(640 + dx, 610 + dy))?.Name);
    }

    [Fact]
    public void ATurnedMaskClipsTapsToItsTurnedShape()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var window = UIBuilder.Image("Window", canvas.Transform, null, new Vector2(200, 200));
        // Keeps the mask's own image from answering, so a hit can come only from the content.
        window.RaycastTarget = false;
        window.GameObject.AddComponent<Mask>();
        window.Transform.LocalRotation = 45;
        UIBuilder.Image("Content", window.Transform, null, new Vector2(300, 300));
        host.Step();
        // The turned square reaches 141 pixels straight down from its centre, so 130 is still
        // inside, though an unturned one would end at 100.
        Assert.Equal("Content", PointerRaycasters.Raycast(new Vector2(640, 360 + 130))?.Name);
        // Inside the mask's box and the content, but outside the turned mask.
        Assert.Null(PointerRaycasters.Raycast(new Vector2(640 + 100, 360 + 100)));
    }
}
