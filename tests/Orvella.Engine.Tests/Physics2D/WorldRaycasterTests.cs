using System.Numerics;

namespace Orvella.Engine.Tests.Physics2D;

using Physics2D = Orvella.Engine.Physics2D;

public class WorldRaycasterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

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
        roomCollider.SortingOrder = 10;
        Station("low", new Vector3(0, 0, 0)).GetComponent<BoxCollider2D>()!.SortingOrder = 1;
        Station("high", new Vector3(0.5f, 0, 0)).GetComponent<BoxCollider2D>()!.SortingOrder = 2;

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
        raycaster.ScreenToWorld = p => p * 10;
        Assert.Equal("station", raycaster.Raycast(new Vector2(1, 2))?.Name);
        Assert.Equal("station", Assert.Single(Physics2D.GetRayIntersectionAll(new Vector2(1, 2))).Name);
    }

    [Fact]
    public void ANewWorldTakesOverTheRaycasterSlot()
    {
        var first = Physics2D.Raycaster;
        World.Reset();
        var second = Physics2D.Raycaster;
        Assert.NotSame(first, second);
        Assert.DoesNotContain(first, PointerRaycasters.All);
        Assert.Contains(second, PointerRaycasters.All);
    }
}
