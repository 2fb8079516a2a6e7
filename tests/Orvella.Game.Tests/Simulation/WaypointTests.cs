/*
 * Checks how scene points are found by tag or key and how the results reach variables and scene
 * values. Point builds tagged waypoints, which the tests look up through Waypoint.Get, a search
 * that may pick at random among matches, or TryGetEnabledFast, which answers from what is enabled.
 * Other tests follow a waypoint into global or director variables, or read it through
 * ScenePosition. Tests that depend on random picks seed GameRandom first, and the static
 * EnabledWaypoints is cleared before each test.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class WaypointTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The collection is static, so entries left by an earlier test could otherwise answer this
    /// test's fast lookups.
    /// </summary>
    public WaypointTests() => Waypoint.EnabledWaypoints.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and filled in, so the waypoint is
    /// enabled only once its tag and flags are set. Activating it earlier would let it register or
    /// write variables with unset values.
    /// </summary>
    private static Waypoint Point(string tag, Vector3 at = default, bool global = false)
    {
        var go = new GameObject("wp " + tag);
        go.Transform.Position = at;
        go.SetActive(false);
        var w = go.AddComponent<Waypoint>();
        w.tag = tag;
        w.globalVariable = global;
        go.SetActive(true);
        return w;
    }

    [Fact]
    public void AParentTagAndAChildNameFindTheChildUnderTheParentWaypoint()
    {
        var desk = Point("desk");
        var spot = new GameObject("MoveInReception");
        spot.Transform.SetParent(desk.Transform);

        // The part before the slash is a waypoint's tag and the part after it a child's name. The
        // child found has no Waypoint of its own, and a miss on either part gives null.
        Assert.Same(spot, Waypoint.Get("desk/MoveInReception", false));
        Assert.Same(spot, Waypoint.TryGetEnabledFast("desk/MoveInReception"));
        Assert.Null(Waypoint.Get("desk/Nothing", false));
        Assert.Null(Waypoint.Get("nowhere", false));
        Assert.Null(Waypoint.TryGetEnabledFast("nowhere/MoveInReception"));
    }

    [Fact]
    public void APickAmongWaypointsOfATagFollowsTheScenesOrderAndTheSeed()
    {
        // Waypoints of one tag over two roots and nested children, one under an inactive parent, one switched off.
        var first = Point("chair");
        var hall = new GameObject("hall");
        var inHall = Point("chair");
        inHall.GameObject.Transform.SetParent(hall.Transform);
        var off = Point("chair");
        off.GameObject.Transform.SetParent(hall.Transform);
        off.Enabled = false;
        var closed = new GameObject("closed");
        // This waypoint is switched off only through its parent. Picking it, or the sofa, would
        // show up as "?" in the results below.
        Point("chair").GameObject.Transform.SetParent(closed.Transform);
        closed.SetActive(false);
        Point("sofa");
        var last = Point("chair");
        string Picks(bool ignoreDisabled) => string.Join(" ", Enumerable.Range(0, 16).Select(_ =>
            Waypoint.Get("chair", ignoreDisabled) switch
            {
                var g when g == first.GameObject => "first",
                var g when g == inHall.GameObject => "hall",
                var g when g == off.GameObject => "off",
                var g when g == last.GameObject => "last",
                _ => "?",
            }));

        // One seed covers both lines: the second run of 16 picks goes on from where the first left
        // the generator, so the two asserts cannot be swapped. Passing true drops "off" from the
        // candidates, leaving three instead of four. A change in candidate order or in the number
        // of random draws changes these strings.
        GameRandom.Seed(7);
        Assert.Equal("hall last off first hall off first last last last hall last hall first last hall", Picks(false));
        Assert.Equal("last hall last first last hall first hall hall first last first hall last last first", Picks(true));
    }

    [Fact]
    public void DisablingOneOfTwoWaypointsOfATagRemovesTheTagFromTheFastLookup()
    {
        var a = Point("guest-spawn");
        var b = Point("guest-spawn");
        // The fast lookup gives one object per tag, and the waypoint enabled later has taken the
        // place of the first.
        Assert.Same(b.GameObject, Waypoint.TryGetEnabledFast("guest-spawn"));

        a.Enabled = false;
        // The tag is gone from the fast lookup although b is still enabled, so null there does not
        // mean that no waypoint has the tag. The full search still finds b.
        Assert.Null(Waypoint.TryGetEnabledFast("guest-spawn"));
        Assert.Same(b.GameObject, Waypoint.Get("guest-spawn", ignoreDisabled: true));
    }

    [Fact]
    public void AGlobalWaypointSetsAnExistingGlobalVariableOnly()
    {
        // The variable has to exist before the waypoint is enabled, since enabling writes to it
        // but does not create it, as the "unknown" case shows.
        var existing = GlobalVariables.GetOrAdd<SharedGameObject>("exit");
        var w = Point("exit", global: true);
        Assert.Same(w.GameObject, existing.Value);
        Point("unknown", global: true);
        Assert.Null(GlobalVariables.Get("unknown"));
    }

    [Fact]
    public void ALevelWaypointSetsTheDirectorsVariableWhileALevelIsPreparedAndAgainAtTheLevelEvents()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        level.levelContainer = new GameObject("Levels");
        var directorObject = new GameObject("Director");
        directorObject.Transform.SetParent(level.levelContainer.Transform);
        var director = directorObject.AddComponent<BehaviorTree>();
        // The director's tree declares "desk" with no value, and its root only waits, so nothing
        // but the waypoint can fill the variable.
        director.ExternalTree = BehaviorTreeAsset.Parse("Test/director", "{\"variables\": {\"desk\": {\"type\": \"GameObject\"}}, \"root\": {\"type\": \"Wait\", \"waitTime\": 100}}");
        directorObject.AddComponent<LevelDirector>();
        var go = new GameObject("desk");
        go.SetActive(false);
        var w = go.AddComponent<Waypoint>();
        w.tag = "desk";
        w.levelVariable = true;
        go.SetActive(true);
        var variable = director.GetVariable("desk")!;
        Assert.Null(variable.GetValue());

        // The level data's name matches the director object under levelContainer. Until this call
        // no level is prepared, which is why enabling the waypoint above left the variable null.
        Assert.True(level.Prepare(default, new LevelData { Name = "Director" }));
        Orvella.Events.EventManager.Fire(new Orvella.Events.Level_Prepare());
        Assert.Same(go, variable.GetValue());
        // Clearing the variable between events proves that Level_Started writes it again, rather
        // than the value merely surviving from the prepare step.
        variable.SetValue(null);
        Orvella.Events.EventManager.Fire(new Orvella.Events.Level_Started());
        Assert.Same(go, variable.GetValue());

        w.Enabled = false;
        variable.SetValue(null);
        Orvella.Events.EventManager.Fire(new Orvella.Events.Level_Started());
        Assert.Null(variable.GetValue());
    }

    [Fact]
    public void AWaypointKeyNamingSeveralWaypointsCanGiveAnotherObjectAtEachRead()
    {
        GameRandom.Seed(3);
        var a = Point("chair", new Vector3(1, 0, 0));
        var b = Point("chair", new Vector3(2, 0, 0));
        var position = new ScenePosition(ScenePosition.ValueType.UseWaypointKey, "chair", null);
        // Each read of Value picks anew. With two candidates, 40 reads would be very unlikely to
        // miss one, and the fixed seed makes the outcome repeatable.
        var seen = Enumerable.Range(0, 40).Select(_ => position.Value).ToHashSet();
        Assert.Equal(new HashSet<GameObject?> { a.GameObject, b.GameObject }, seen);
    }

    [Fact]
    public void AStoredPositionIsReadEvenWhenTheValueAlsoHoldsAnObject()
    {
        var go = new GameObject("station");
        go.Transform.Position = new Vector3(5, 5, 0);
        var position = new ScenePosition(ScenePosition.ValueType.UseWorldPosition, null, go);
        position.position.Value = new Vector3(1, 2, 3);
        // The value type decides which source is read: the stored (1, 2, 3) wins over the station
        // object at (5, 5, 0).
        Assert.Equal(new Vector3(1, 2, 3), (Vector3)position);

        var byObject = new ScenePosition(ScenePosition.ValueType.UseGameObject, null, go);
        Assert.Equal(new Vector3(5, 5, 0), byObject.worldPosition);
        var spot = new GameObject("spot");
        spot.Transform.Position = new Vector3(6, 4, 0);
        // The same value is read before and after the Interactable is added. The second result
        // moves to the spot, so the target is worked out at each read, and _targetPosition takes
        // precedence over the object's own transform.
        go.AddComponent<Interactable>()._targetPosition = spot.Transform;
        Assert.Same(spot.Transform, byObject.Node);
        Assert.Equal(new Vector3(6, 4, 0), byObject.worldPosition);
    }

    [Fact]
    public void ASceneObjectWithoutAnObjectHasNoNode()
    {
        // Converting to a GameObject tolerates the missing object and gives null, while Node
        // throws. A waypoint key that matches nothing gives a null Node instead.
        var empty = new SceneObject(SceneObject.ValueType.UseGameObject, null, null);
        Assert.Null((GameObject?)empty);
        Assert.Throws<InvalidOperationException>(() => empty.Node);
        Assert.Null(new ScenePosition(ScenePosition.ValueType.UseWaypointKey, "none", null).Node);
    }

    [Fact]
    public void TheClosestServantSpotIsTheFirstOfEquallyNearOnes()
    {
        var space = new GameObject("space").AddComponent<PersonalSpace>();
        Assert.Null(space.GetClosestPointTo(space.Transform));
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.Position = new Vector3(1, 0, 0);
        b.Position = new Vector3(-1, 0, 0);
        space.servantPoints = new[] { a, b };
        // Both points lie at distance 1 from the space at the origin, so the tie goes to the
        // earlier entry in servantPoints.
        Assert.Same(a, space.GetClosestPointTo(space.Transform));
    }
}
