/*
 * Tests how a PersonWalker plans and walks paths through a small salon from WalkFixture, which has
 * an obstacle, a room and a strip reserved for servants. A test places a walker, gives it a
 * destination together with a MovementProbe, and runs the host until the probe reports an outcome
 * or the limit is hit. The probe separates a walk that arrived from one that was replaced or
 * abandoned, and its counters keep adding up when it is reused for several walks. Facing, room
 * membership, mask counting and warping are checked on the same walker.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class PersonWalkerTests : IDisposable
{
    private readonly WalkFixture salon = new();

    public void Dispose() => salon.Dispose();

    [Fact]
    public void AWalkAroundTheObstacleArrivesOnceAndALaterStopOfItsSourceDoesNothing()
    {
        var walker = salon.Walker(new Vector3(6, 5, 0));
        var source = new MovementProbe();
        salon.Host.Step();
        walker.SetDestination(new Vector3(13, 5, 0), source);
        salon.Host.WaitUntil("arrival", () => source.Reached > 0, 20);

        Assert.Equal(new Vector3(13, 5, 0), walker.Transform.Position);
        // A straight walk has two corners, its start and its end, so more than two prove that the
        // path goes around the obstacle.
        Assert.True(walker.CurrentPath!.Corners.Count > 2, "the path bends around the obstacle");
        // The extra frames give a repeated arrival notice the chance to show up. By then the
        // walker has released its source and switched its agent off.
        salon.Host.StepFrames(30);
        Assert.Equal((1, 0), (source.Reached, source.Changed));
        Assert.Equal(0f, walker.CurrentSpeed);
        Assert.Null(walker.MovementSource);
        Assert.False(walker.NavAgent!.Enabled);
    }

    [Fact]
    public void TwoDestinationsInOneFramePlanOnlyTheSecondAndTellTheFirstSourceOnce()
    {
        var walker = salon.Walker(new Vector3(2, 2, 0));
        var first = new MovementProbe();
        var second = new MovementProbe();
        salon.Host.Step();
        walker.SetDestination(new Vector3(6, 2, 0), first);
        walker.SetDestination(new Vector3(2, 8, 0), second);
        // Checked before any frame runs: the replaced source is told inside the second
        // SetDestination call, not when the new path is planned.
        Assert.Equal(1, first.Changed);

        salon.Host.WaitUntil("arrival at the second destination", () => second.Reached > 0, 20);
        Assert.Equal(new Vector3(2, 8, 0), walker.Transform.Position);
        // The first source stays at one notice for the whole walk, and the second is never told of
        // a change, so the switch is not reported twice or to the wrong side.
        Assert.Equal((0, 1), (first.Reached, first.Changed));
        Assert.Equal(0, second.Changed);
    }

    /// <summary>
    /// From (7.5, 5), next to the obstacle: the spot across it is 5 away in a straight line but about 8 by path; the
    /// two spots at (3.5, 8) and (3.5, 2) are both 5 away by path, so the earlier of them wins.
    /// </summary>
    [Theory]
    [InlineData("across,up,down", "up")]
    [InlineData("across,down,up", "down")]
    [InlineData("across,up", "up")]
    public void AWalkToAPersonalSpaceEndsAtTheSpotOfTheShortestPathAndTiesKeepTheEarlier(string order, string expected)
    {
        var spots = new Dictionary<string, Vector3> { ["across"] = new(12.5f, 5, 0), ["up"] = new(3.5f, 8, 0), ["down"] = new(3.5f, 2, 0) };
        var station = new GameObject("station").AddComponent<PersonalSpace>();
        // The array follows the order given in the row, because the position in servantPoints is
        // what decides between spots with equally long paths.
        station.servantPoints = order.Split(',').Select(n =>
        {
            var p = new GameObject(n);
            p.Transform.Position = spots[n];
            return p.Transform;
        }).ToArray();
        var walker = salon.Walker(new Vector3(7.5f, 5, 0));
        var source = new MovementProbe();
        salon.Host.Step();

        // The destination is the station's transform, not one of its spots. The walker recognises
        // the PersonalSpace and chooses among its servantPoints itself.
        walker.SetDestination(station.Transform, source);
        salon.Host.WaitUntil("arrival at a servant spot", () => source.Reached > 0, 20);
        Assert.Equal(spots[expected], walker.Transform.Position);
        // Comparing the paths to several spots must stay internal; the source hears only of the
        // final arrival.
        Assert.Equal(0, source.Changed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInvalidPathAbandonsTheWalkAndTellsTheSource(bool personalSpace)
    {
        // Other tests walk from (2, 2) without trouble, so it is the start at (-5, -5) that makes
        // the path invalid. The second row repeats this with two spots, where no candidate has a
        // usable path.
        var walker = salon.Walker(new Vector3(-5, -5, 0));
        var source = new MovementProbe();
        salon.Host.Step();
        if (personalSpace)
        {
            var station = new GameObject("station").AddComponent<PersonalSpace>();
            station.servantPoints = new[] { new GameObject("a").Transform, new GameObject("b").Transform };
            station.servantPoints[0].Position = new Vector3(2, 2, 0);
            station.servantPoints[1].Position = new Vector3(3, 3, 0);
            walker.SetDestination(station.Transform, source);
        }
        else
        {
            walker.SetDestination(new Vector3(2, 2, 0), source);
        }
        salon.Host.StepFrames(5);

        Assert.Equal((0, 1), (source.Reached, source.Changed));
        // The walker has to end up idle where it stood. If it stayed in a pathing or walking
        // state, its source would have been told the walk was over while the walker still seemed
        // busy.
        Assert.False(walker.IsPathing || walker.IsWalking);
        Assert.Equal(new Vector3(-5, -5, 0), walker.Transform.Position);
    }

    /// <summary>
    /// Both walkers start at the same place with the same target, so being a servant is the only
    /// difference. The servant crosses the strip to x 18, while the guest gets a partial path that
    /// ends at about x 14.
    /// </summary>
    [Fact]
    public void OnlyServantsWalkThroughTheServantsStripAndAGuestStopsAtItsEdge()
    {
        var guest = salon.Walker(new Vector3(13, 1, 0), name: "guest");
        var servant = salon.Walker(new Vector3(13, 1, 0), servant: true, name: "servant");
        var g = new MovementProbe();
        var s = new MovementProbe();
        salon.Host.Step();
        guest.SetDestination(new Vector3(18, 1, 0), g);
        servant.SetDestination(new Vector3(18, 1, 0), s);
        // The guest's source also reports an arrival: reaching the end of a partial path counts as
        // reached, so Reached alone does not prove that the target was attained.
        salon.Host.WaitUntil("both arrivals", () => g.Reached > 0 && s.Reached > 0, 20);

        Assert.Equal(new Vector3(18, 1, 0), servant.Transform.Position);
        Assert.True(guest.Transform.Position.X <= 14.01f, "the guest's partial path ends at the strip, at " + guest.Transform.Position);
    }

    [Fact]
    public void AWalkerPausedWhenItsPathArrivesStartsPausedAndResumesToTheEnd()
    {
        var walker = salon.Walker(new Vector3(2, 2, 0));
        var source = new MovementProbe();
        salon.Host.Step();
        walker.IsPaused = true;
        walker.SetDestination(new Vector3(6, 2, 0), source);
        salon.Host.StepFrames(20);
        // IsWalking is true while the walker stands still, so it tells that a walk is under way,
        // not that the position is changing.
        Assert.True(walker.IsWalking);
        Assert.Equal(new Vector3(2, 2, 0), walker.Transform.Position);

        walker.IsPaused = false;
        salon.Host.WaitUntil("arrival after resuming", () => source.Reached > 0, 20);
        Assert.Equal(new Vector3(6, 2, 0), walker.Transform.Position);
    }

    /// <summary>
    /// The unmirrored scale stands for facing left, and facing right makes X negative. Facing the
    /// same way again fires no change; otherwise the second call would mirror the character back.
    /// </summary>
    [Fact]
    public void FacingRightMirrorsOnceAndDisabledFacingLeavesTheScale()
    {
        var walker = salon.Walker(new Vector3(2, 2, 0));
        walker.Transform.LocalScale = new Vector3(1, 1, 1);
        var changes = new List<(CharacterFacing, bool)>();
        walker.OnFacingChange += (f, m) => changes.Add((f, m));

        walker.Face(CharacterFacing.Right);
        walker.Face(CharacterFacing.Right);
        Assert.Equal(new[] { (CharacterFacing.Right, true) }, changes);
        Assert.Equal(-1f, walker.Transform.LocalScale.X);
        Assert.False(walker.IsFacingLeft);

        // Turning back left is the second recorded change and restores the scale to 1. After
        // DisableFacing, neither a walk to the right nor a direct Face call may alter the scale or
        // add a third change.
        walker.Face(CharacterFacing.Left);
        walker.DisableFacing();
        var source = new MovementProbe();
        walker.SetDestination(new Vector3(6, 2, 0), source);
        salon.Host.WaitUntil("a walk to the right", () => source.Reached > 0, 20);
        walker.Face(CharacterFacing.Right);
        Assert.Equal(1f, walker.Transform.LocalScale.X);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void WalkingTurnsTheCharacterTowardsItsSteps()
    {
        var walker = salon.Walker(new Vector3(6, 2, 0));
        var source = new MovementProbe();
        salon.Host.Step();
        walker.SetDestination(new Vector3(2, 2, 0), source);
        salon.Host.WaitUntil("a walk to the left", () => source.Reached > 0, 20);
        Assert.True(walker.IsFacingLeft);
        walker.SetDestination(new Vector3(6, 2, 0), source);
        // The same probe already counted the first walk, so the second arrival is waited for with
        // a count above 1; above 0 would be true at once.
        salon.Host.WaitUntil("a walk to the right", () => source.Reached > 1, 20);
        Assert.Equal(CharacterFacing.Right, walker.LastFacing);
        Assert.False(walker.IsFacingLeft);
    }

    [Fact]
    public void ARoomSendsEnteredRoomOnceAndCountsItsMask()
    {
        salon.Room.mask = salon.Room.GameObject.AddComponent<SpriteMask>();
        var walker = salon.Walker(new Vector3(1, 5, 0));
        var rig = walker.GameObject.AddComponent<SkeletonAnimation>();
        walker.InitAnimator(walker.GameObject.AddComponent<Animator>());
        var heard = new List<object?>();
        // The list's Add method is the handler, so each event leaves its argument in heard and a
        // repeat would show as a second entry.
        walker.GetComponent<BehaviorTree>()!.Instance.RegisterEvent(BaseWalker.EnteredRoomEvent, heard.Add);
        var source = new MovementProbe();
        salon.Host.Step();

        walker.SetDestination(new Vector3(4, 5, 0), source);
        salon.Host.WaitUntil("arrival in the room", () => source.Reached > 0, 20);
        salon.Host.Step();
        // The walker is already in this room, so entering it again must neither send the event a
        // second time nor raise the mask counter to 2.
        walker.OnRoomEnter(salon.Room);
        Assert.Equal(new object?[] { salon.Room.GameObject }, heard);
        Assert.True(walker.IsInsideRoom(salon.Room));
        Assert.Equal(1, walker.MaskCounter);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, rig.MaskInteraction);

        // Leaving a room that was never entered must not lower the counter; otherwise the rig
        // would lose its masking while still inside the real room.
        var other = new GameObject("never entered").AddComponent<RoomBase>();
        walker.OnRoomExit(other);
        Assert.Equal(1, walker.MaskCounter);

        walker.SetDestination(new Vector3(7, 5, 0), source);
        salon.Host.WaitUntil("leaving the room", () => source.Reached > 1, 20);
        salon.Host.Step();
        Assert.False(walker.IsInsideRoom(salon.Room));
        // CurrentRoom keeps the last room after the walker has left it, so IsInsideRoom is the one
        // to ask about being inside.
        Assert.Equal(salon.Room, walker.CurrentRoom);
        Assert.Equal(0, walker.MaskCounter);
        Assert.Equal(SpriteMaskInteraction.None, rig.MaskInteraction);
    }

    [Fact]
    public void WarpToNearTheMeshMovesAndFarFromItLogsAndStays()
    {
        var walker = salon.Walker(new Vector3(2, 2, 0));
        salon.Host.Step();
        // The point (-1, 5) is accepted and the walker lands exactly there. The point (-30, 5) is
        // too far from the mesh, so the warp logs an error and leaves the walker in place.
        walker.WarpTo(new Vector3(-1, 5, 0));
        Assert.Equal(new Vector3(-1, 5, 0), walker.Transform.Position);

        using var log = new LogCapture();
        walker.WarpTo(new Vector3(-30, 5, 0));
        Assert.Equal(new Vector3(-1, 5, 0), walker.Transform.Position);
        Assert.Equal(new[] { "Failed to warp walker to (-30.00, 5.00, 0.00): too far from nav mesh!" }, log.Errors);
    }

    [Fact]
    public void ALoiterRoomTargetIsAFreshPointInsideItsBox()
    {
        var loiter = new GameObject("Lounge").AddComponent<LoiterRoom>();
        loiter.Transform.Position = new Vector3(4, 8, 3);
        // A box of 2 by 1 around (4, 8) spans x from 3 to 5 and y from 7.5 to 8.5, the ranges
        // asserted below.
        loiter.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        var walker = salon.Walker(new Vector3(2, 2, 0));
        var source = new MovementProbe();
        salon.Host.Step();
        var ends = new HashSet<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            walker.SetDestination(loiter.Transform, source);
            salon.Host.WaitUntil("arrival in the lounge", () => source.Reached > i, 20);
            var p = walker.Transform.Position;
            Assert.InRange(p.X, 3f, 5f);
            Assert.InRange(p.Y, 7.5f, 8.5f);
            ends.Add(p);
        }
        // Three different end points show that a new target is picked for each walk, even when the
        // same transform is passed again.
        Assert.Equal(3, ends.Count);
    }
}
