/*
 * Tests the tasks that move, turn or locate things for a character: GoTo, FindWaypoint,
 * FaceCompass, Face and WaitUntilInRoom. WalkFixture provides the host, the room and the walkers;
 * Run installs a task in a named tree on an object, and the test then steps the host so that the
 * tree and the walker advance together. Much of the checking concerns ownership of a walk, since
 * several trees or callers can command one walker and a task that lost it must not disturb its
 * successor.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation.Tasks;

public class MovementTaskTests : IDisposable
{
    private readonly WalkFixture salon = new();

    public void Dispose() => salon.Dispose();

    private static ScenePosition At(float x, float y) =>
        new() { valueType = ScenePosition.ValueType.UseWorldPosition, position = new SharedVector3 { Value = new Vector3(x, y, 0) } };

    /// <summary>
    /// Looks for a tree of that name on the object first, so running again under the same name
    /// replaces its task, while another name adds a second tree beside it. The caller has to step
    /// the host before reading a result.
    /// </summary>
    private static BehaviorTree Run(GameObject go, TreeTask task, string treeName = Character.LogicTreeName)
    {
        var tree = BehaviorTree.Find(go, treeName) ?? go.AddComponent<BehaviorTree>();
        tree.TreeName = treeName;
        tree.Instance.Install(task);
        tree.EnableBehavior();
        return tree;
    }

    [Fact]
    public void AGoToGivenAwayFailsAndTheSecondOwnsTheWalkToItsEnd()
    {
        var walker = salon.Walker(new Vector3(2, 2, 0));
        salon.Host.Step();
        var first = Run(walker.GameObject, new GoTo { position = At(6, 2) });
        salon.Host.StepFrames(3);
        // The routine tree's name keeps the first GoTo installed in the logic tree. Under the
        // default name this call would replace it, and there would be no rival left to fail.
        var second = Run(walker.GameObject, new GoTo { position = At(2, 8) }, Character.RoutineTreeName);
        // The second walk starts in the next tick; the first tree hears of it in the tick after.
        salon.Host.StepFrames(2);
        Assert.Equal(TaskStatus.Failure, first.Status);

        // Ending on the exact target shows that the first task, on failing, did not stop a walk it
        // no longer owned.
        salon.Host.WaitUntil("the second walk", () => second.Status == TaskStatus.Success, 20);
        Assert.Equal(new Vector3(2, 8, 0), walker.Transform.Position);
    }

    [Fact]
    public void AGoToAbortedWhileWalkingStopsTheWalkerAndOneAbortedAfterArrivalLeavesItsNextWalkAlone()
    {
        var walker = salon.Walker(new Vector3(2, 2, 0));
        salon.Host.Step();
        var tree = Run(walker.GameObject, new GoTo { position = At(6, 2) });
        salon.Host.StepFrames(5);
        Assert.IsType<GoTo>(walker.MovementSource);
        // Disabling the tree must release the walker immediately: MovementSource is null before
        // another frame runs, and ten more frames leave the position unchanged.
        tree.DisableBehavior();
        Assert.Null(walker.MovementSource);
        var stoppedAt = walker.Transform.Position;
        salon.Host.StepFrames(10);
        Assert.Equal(stoppedAt, walker.Transform.Position);

        // Arrival and the tree's abort in one frame, before the task saw its Success.
        tree = Run(walker.GameObject, new GoTo { position = At(6, 2) });
        salon.Host.StepFrames(2);
        // Reporting arrival by hand ends the walk while the tree still has GoTo as its running
        // task. The probe then takes the walker over, so the abort that follows must recognise
        // that the current walk belongs to someone else: the probe stays the source and its
        // Changed count stays 0.
        walker.OnDestinationReached();
        var next = new MovementProbe();
        walker.SetDestination(new Vector3(2, 8, 0), next);
        tree.DisableBehavior();
        Assert.Same(next, walker.MovementSource);
        Assert.Equal(0, next.Changed);
    }

    [Fact]
    public void AGoToWithoutAWalkerLogsItsErrorAndFails()
    {
        var go = new GameObject("statue");
        using var log = new LogCapture();
        var tree = Run(go, new GoTo { position = At(1, 1) });
        salon.Host.Step();
        Assert.Equal(TaskStatus.Failure, tree.Status);
        Assert.Equal(new[] { "statue" + GoTo.MissingWalkerMessage }, log.Errors);
    }

    /// <summary>
    /// Only when nothing matches does returnSuccess decide the answer. A waypoint that was found
    /// but rejected fails even with the flag true, as "locked" shows. With mustBeUnlocked, "spot"
    /// is rejected too because it has no upgradeable component, though it passes without that flag.
    /// "shelf/slot" goes from the tagged waypoint to its child by name.
    /// </summary>
    [Theory]
    [InlineData("none", true, false, TaskStatus.Success, null)]
    [InlineData("none", false, false, TaskStatus.Failure, null)]
    [InlineData("spot", false, false, TaskStatus.Success, "spot")]
    [InlineData("spot", true, true, TaskStatus.Failure, null)]
    [InlineData("open", false, true, TaskStatus.Success, "open")]
    [InlineData("locked", true, true, TaskStatus.Failure, null)]
    [InlineData("shelf/slot", true, false, TaskStatus.Success, "slot")]
    public void FindWaypointStoresWhatItFoundAndAnswersByItsFlags(string key, bool returnSuccess, bool mustBeUnlocked, TaskStatus status, string? found)
    {
        new GameObject("spot").AddComponent<Waypoint>().tag = "spot";
        var shelf = new GameObject("shelf").AddComponent<Waypoint>();
        shelf.tag = "shelf";
        new GameObject("slot").Transform.SetParent(shelf.Transform);
        var open = new GameObject("open");
        open.AddComponent<Waypoint>().tag = "open";
        open.AddComponent<UpgradeableObjectBase>();
        var locked = new GameObject("locked");
        locked.AddComponent<Waypoint>().tag = "locked";
        locked.AddComponent<Locked>();
        // The result starts with a stale object, so the rows expecting null pass only if the task
        // clears it when it finds nothing suitable.
        var result = new SharedGameObject { Value = new GameObject("stale") };
        var task = new FindWaypoint { waypointKey = key, returnSuccess = returnSuccess, mustBeUnlocked = mustBeUnlocked, result = result };
        var tree = Run(new GameObject("finder"), task);
        salon.Host.Step();
        Assert.Equal(status, tree.Status);
        Assert.Equal(found, result.Value?.Name);
    }

    /// <summary>An upgradeable object whose upgrade cannot be had yet.</summary>
    private sealed class Locked : UpgradeableObjectBase
    {
        /// <summary>
        /// Replaces the base OnEnable without calling it and sets the tier to -1, which
        /// FindWaypoint must treat as locked.
        /// </summary>
        protected override void OnEnable() => tier = -1;
    }

    private sealed class Asks : Behaviour, IFaceDirection
    {
        public CharacterFacing Facing;

        public CharacterFacing GetFaceDirection() => Facing;
    }

    /// <summary>
    /// A direction from the target wins outright. If it says None, the walker at x 6 turns towards
    /// the target at x 2, so Left; faceAway reverses that to Right, and matchFacing takes the
    /// target's own heading, which is Right at -90 degrees.
    /// </summary>
    [Theory]
    [InlineData(CharacterFacing.Right, false, false, CharacterFacing.Right)]
    [InlineData(CharacterFacing.None, false, false, CharacterFacing.Left)]
    [InlineData(CharacterFacing.None, true, false, CharacterFacing.Right)]
    [InlineData(CharacterFacing.None, false, true, CharacterFacing.Right)]
    public void FaceCompassTakesTheTargetsAnswerAndFallsBackWhenItSaysNone(CharacterFacing asked, bool matchFacing, bool faceAway, CharacterFacing expected)
    {
        var walker = salon.Walker(new Vector3(6, 5, 0));
        // The target lies to the left; its up vector, turned a quarter clockwise, points right.
        var target = new GameObject("suite");
        target.Transform.Position = new Vector3(2, 5, 0);
        target.Transform.Rotation = -90f;
        target.AddComponent<Asks>().Facing = asked;
        // The walker starts out facing the opposite way, so a task that did nothing could not
        // pass.
        walker.Face(CharacterFacing.Right == expected ? CharacterFacing.Left : CharacterFacing.Right);
        var tree = Run(walker.GameObject, new FaceCompass { _target = target, _matchFacing = matchFacing, _faceAway = faceAway });
        salon.Host.Step();
        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.Equal(expected, walker.LastFacing);
    }

    [Fact]
    public void FaceWithFlipTurnsEitherWay()
    {
        var walker = salon.Walker(new Vector3(6, 5, 0));
        foreach (var (from, to) in new[] { (CharacterFacing.Left, CharacterFacing.Right), (CharacterFacing.Right, CharacterFacing.Left) })
        {
            // Flip depends on the current facing, so both passes set it first. They share one
            // tree, which is installed and enabled again for the second.
            walker.Face(from);
            Run(walker.GameObject, new Face { direction = Face.Direction.Flip });
            salon.Host.Step();
            Assert.Equal(to, walker.LastFacing);
        }
    }

    [Fact]
    public void WaitUntilInRoomSucceedsAtOnceInsideAndOtherwiseWhenTheWalkerEnters()
    {
        var inside = salon.Walker(new Vector3(4, 5, 0), name: "inside");
        var outside = salon.Walker(new Vector3(8, 1, 0), name: "outside");
        salon.Host.StepFrames(2);
        // Confirms that the walker counts as inside before its task starts, so the Success after
        // one step cannot come from a later entry.
        Assert.True(inside.IsInsideRoom(salon.Room));

        var atOnce = Run(inside.GameObject, new WaitUntilInRoom { room = salon.Room.Transform });
        var later = Run(outside.GameObject, new WaitUntilInRoom { room = salon.Room.Transform });
        salon.Host.Step();
        Assert.Equal(TaskStatus.Success, atOnce.Status);
        Assert.Equal(TaskStatus.Running, later.Status);

        outside.SetDestination(new Vector3(4, 1, 0), null);
        salon.Host.WaitUntil("entering the room", () => later.Status == TaskStatus.Success, 20);
        // The waiting task listens for the walker's enter event and must drop its handler on
        // finishing, or later entries would still reach it.
        Assert.Equal(0, later.Instance.EventHandlerCount(BaseWalker.EnteredRoomEvent, 1));
    }
}
