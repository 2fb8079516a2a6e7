/*
 * Checks how a pointer position becomes the object that takes the tap. PointerRaycasters asks its
 * registered raycasters by priority; the world's one, Physics2D.Raycaster, maps the screen point
 * into the world, orders the colliders there and picks the topmost with an enabled pointer handler
 * on it or on a parent. Tests without a camera use points directly as world coordinates, while the
 * last two go through a main camera.
 */
using System.Numerics;
using Orvella.Engine.Tests.Rendering;

namespace Orvella.Engine.Tests.Physics2D;

using Physics2D = Orvella.Engine.Physics2D;

public class WorldRaycasterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A unit box with a handler, the least an object needs to take a tap.
    /// </summary>
    private static GameObject Station(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<TapTarget>();
        return go;
    }

    [Fact]
    public void WorldRaycasterIsRegisteredBelowTheUi()
    {
        var raycaster = Physics2D.Raycaster;
        Assert.Equal(0, raycaster.Priority);
        Assert.Contains(raycaster, PointerRaycasters.All);
        var ui = new FixedRaycaster(new GameObject("button"));
        PointerRaycasters.Register(ui);
        Station("station", Vector3.Zero);
        Assert.Equal("button", PointerRaycasters.Raycast(Vector2.Zero)?.Name);
        // While the button's raycaster is registered, its priority 100 beats the world's 0 at the
        // same point. Once it is removed the station underneath answers.
        PointerRaycasters.Unregister(ui);
        Assert.Equal("station", PointerRaycasters.Raycast(Vector2.Zero)?.Name);
    }

    [Fact]
    public void TapsGoToTheTopmostObjectThatTakesPointerEvents()
    {
        var room = new GameObject("room");
        var roomCollider = room.AddComponent<BoxCollider2D>();
        roomCollider.Size = new Vector2(10, 10);
        roomCollider.IsTrigger = true;
        // The room sorts above both stations but has no handler. It therefore leads the full list
        // from RaycastAll, yet Raycast passes over it, and a tap on the room alone gives null.
        roomCollider.SortingOrder = 10;
        Station("low", new Vector3(0, 0, 0)).GetComponent<BoxCollider2D>()!.SortingOrder = 1;
        Station("high", new Vector3(0.5f, 0, 0)).GetComponent<BoxCollider2D>()!.SortingOrder = 2;

        // The low station covers x -0.5..0.5 and the high one 0..1, so 0.2 is in both and -0.4
        // only in the low one.
        Assert.Equal("high", Physics2D.Raycaster.Raycast(new Vector2(0.2f, 0))?.Name);
        Assert.Equal("low", Physics2D.Raycaster.Raycast(new Vector2(-0.4f, 0))?.Name);
        Assert.Null(Physics2D.Raycaster.Raycast(new Vector2(4, 4)));
        Assert.Equal(new[] { "room", "high", "low" }, Physics2D.Raycaster.RaycastAll(new Vector2(0.2f, 0)).Select(c => c.Name));
    }

    [Fact]
    public void ChildColliderOfAHandlerTakesTheTapAndDisabledHandlersDoNot()
    {
        var parent = new GameObject("desk");
        var handler = parent.AddComponent<TapTarget>();
        var child = new GameObject("deskShape");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<BoxCollider2D>();
        // The answer is the child that was hit, although the handler sits on its parent.
        Assert.Equal("deskShape", Physics2D.Raycaster.Raycast(Vector2.Zero)?.Name);
        handler.Enabled = false;
        Assert.Null(Physics2D.Raycaster.Raycast(Vector2.Zero));
    }

    [Fact]
    public void ScreenPointsAreMappedIntoTheWorld()
    {
        Station("station", new Vector3(10, 20, 0));
        var raycaster = Physics2D.Raycaster;
        Assert.Null(raycaster.Raycast(new Vector2(1, 2)));
        // The mapping takes (1, 2) to the station at (10, 20); before it is set, the same point
        // misses. GetRayIntersectionAll goes through the same mapping.
        raycaster.ScreenToWorld = p => p * 10;
        Assert.Equal("station", raycaster.Raycast(new Vector2(1, 2))?.Name);
        Assert.Equal("station", Assert.Single(Physics2D.GetRayIntersectionAll(new Vector2(1, 2))).Name);
    }

    [Fact]
    public void ANewWorldTakesOverTheRaycasterSlot()
    {
        var first = Physics2D.Raycaster;
        // After the reset the property gives a new raycaster, and the old one must have left the
        // registry, or it would go on answering taps.
        World.Reset();
        var second = Physics2D.Raycaster;
        Assert.NotSame(first, second);
        Assert.DoesNotContain(first, PointerRaycasters.All);
        Assert.Contains(second, PointerRaycasters.All);
    }

    [Fact]
    public void TapsGoThroughTheMainCameraToCollidersOnly()
    {
        var cam = TestSprites.MainCamera();
        cam.Transform.Position = new Vector3(20, 10, -10);
        // A station with only a collider (no art) at the camera's centre takes a tap on the screen's centre.
        Station("bare", new Vector3(20, 10, 0));
        // Art 2 units wide whose collider is a 0.4-unit box at its centre: a tap on the art beside it misses.
        var chair = TestSprites.Place("chair", new Vector3(22, 10, 0));
        chair.Transform.LocalScale = new Vector3(2, 2, 1);
        // The size is local, so scale 2 makes the box 0.4 wide in the world, x 21.8..22.2.
        chair.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        chair.GameObject.AddComponent<TapTarget>();
        // An art-only sprite with a handler takes nothing.
        TestSprites.Place("poster", new Vector3(18, 10, 0)).GameObject.AddComponent<TapTarget>();
        host.Step();
        // The camera shows 100 pixels per unit with x 20 at pixel 640. The chair at x 22 is thus
        // at 840, and its collider spans 820..860. Pixel 910 is x 22.7, on the art but off the
        // collider, and 440 is the poster at x 18.
        Assert.Equal("bare", PointerRaycasters.Raycast(new Vector2(640, 360))?.Name);
        Assert.Equal("chair", PointerRaycasters.Raycast(new Vector2(840, 360))?.Name);
        Assert.Null(PointerRaycasters.Raycast(new Vector2(840 + 70, 360)));
        Assert.Null(PointerRaycasters.Raycast(new Vector2(440, 360)));
        host.Tap(new Vector2(640, 360));
        // The tap reaches its handler as frames are stepped, and two frames must still count as
        // one press.
        host.StepFrames(2);
        Assert.Equal(1, GameObject.Find("bare")!.GetComponent<TapTarget>()!.Presses);
        // Scripted taps aim where world taps land: the collider, not the middle of the art.
        chair.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0.3f, 0);
        // The offset is scaled too: 22 + 0.3 * 2 = 22.6, which is 2.6 units or 260 pixels right of
        // the centre.
        Assert.Equal(new Vector2(900, 360), TapTargets.ScreenPoint(chair.GameObject));
    }

    [Fact]
    public void OverlappingCollidersAnswerInDrawOrderWithTheSortAxis()
    {
        TestSprites.MainCamera();
        // With this axis a larger y counts as farther away, so at equal sorting order the object
        // lower on screen is in front.
        Graphics.TransparencySortAxis = new Vector3(0, 1, 1);
        // The guest stands lower on screen than the bed's pivot, so it draws in front and takes the tap.
        var bed = TestSprites.Place("bed", new Vector3(0, 0.3f, 0));
        bed.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        bed.GameObject.AddComponent<TapTarget>();
        var guest = TestSprites.Place("guest", new Vector3(0, 0, 0));
        guest.GameObject.AddComponent<BoxCollider2D>();
        guest.GameObject.AddComponent<TapTarget>();
        // Pixel 330 is 30 above the centre, world y 0.3. The bed covers -0.2..0.8 and the guest
        // -0.5..0.5, later 0.1..1.1, so both boxes hold the point throughout and only the order
        // changes.
        Assert.Equal("guest", Physics2D.Raycaster.Raycast(new Vector2(640, 330))?.Name);
        guest.Transform.Position = new Vector3(0, 0.6f, 0);
        Assert.Equal("bed", Physics2D.Raycaster.Raycast(new Vector2(640, 330))?.Name);
        // A higher order in layer beats the axis, as it does for drawing.
        guest.SortingOrder = 1;
        Assert.Equal("guest", Physics2D.Raycaster.Raycast(new Vector2(640, 330))?.Name);
    }
}
