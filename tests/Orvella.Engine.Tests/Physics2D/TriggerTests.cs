/*
 * Checks when overlapping colliders report trigger enter and exit, and to whom. Room and Walker
 * build objects whose TriggerJournal components write into one shared list, so the list holds the
 * order of reports across both sides. Overlaps are noticed only while the host steps, so a test
 * changes something, steps, and then reads the journal. Several tests clear the journal after the
 * first step to keep only the reports that follow.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Physics2D;

public class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A 4 x 4 trigger centred on the origin, covering -2..2 on both axes.
    /// </summary>
    private GameObject Room()
    {
        var room = new GameObject("room");
        var c = room.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(4, 4);
        c.IsTrigger = true;
        room.AddComponent<TriggerJournal>().Journal = journal;
        return room;
    }

    /// <summary>
    /// A solid circle of radius 0.25 on the x axis. Pairs report because the room is a trigger; the
    /// walker itself is not one.
    /// </summary>
    private GameObject Walker(float x)
    {
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(x, 0, 0);
        walker.AddComponent<CircleCollider2D>().Radius = 0.25f;
        walker.AddComponent<TriggerJournal>().Journal = journal;
        return walker;
    }

    [Fact]
    public void ColliderMovingThroughARoomReportsEnterOnceAndExitOnceToBothSides()
    {
        Room();
        var walker = Walker(-5);
        // The walker first overlaps at x -2, as at -2.5 it reaches only -2.25, and it has left by
        // 2.5. The steps between must add nothing.
        for (var x = -5f; x <= 5f; x += 0.5f)
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            host.Step();
        }
        Assert.Equal(new[] { "room+walker", "walker+room", "room-walker", "walker-room" }, journal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void WalkersCrossingPastOneAtRestReportTheirOwnPairsOnly(int moving)
    {
        // One walker or many at once (a pass with many changed colliders finds every pair afresh) cross the room while
        // another stands in it; the resting pair is reported once, on the first pass, and never again.
        Room();
        var resting = Walker(0);
        // Renaming after creation works because the journal reads names when a report arrives.
        resting.Name = "resting";
        var walkers = Enumerable.Range(0, moving).Select(i =>
        {
            var w = Walker(-5);
            w.Name = "w" + i;
            return w;
        }).ToList();
        host.Step();
        Assert.Equal(new[] { "room+resting", "resting+room" }, journal);
        journal.Clear();
        for (var x = -5f; x <= 5f; x += 0.5f)
        {
            // The walkers share each x and differ by at most 0.11 in y, so they all enter in one
            // step and leave in one step. They also pass over the resting walker and each other,
            // but those pairs are solid and stay silent.
            foreach (var w in walkers) w.Transform.Position = new Vector3(x, 0.01f * walkers.IndexOf(w), 0);
            host.Step();
        }
        // Each walker gives the room's line and then its own, in creation order, with all entries
        // before any exit.
        var expected = walkers.SelectMany(w => new[] { "room+" + w.Name, w.Name + "+room" })
            .Concat(walkers.SelectMany(w => new[] { "room-" + w.Name, w.Name + "-room" }));
        Assert.Equal(expected, journal);
        // The trigger flag set again on a pair that stood still all along reports it anew.
        var room = GameObject.Find("room")!.GetComponent<BoxCollider2D>()!;
        // Clearing the flag ends the resting pair, so the exits from this step are dropped before
        // the flag is set again. The moving walkers are by now at x 5, outside the room.
        room.IsTrigger = false;
        host.Step();
        journal.Clear();
        room.IsTrigger = true;
        host.Step();
        Assert.Equal(new[] { "room+resting", "resting+room" }, journal);
    }

    [Fact]
    public void AnOutlineReshapedInPlaceIsTestedAgainWhileNothingMoves()
    {
        // An L whose box holds the walker at (1.5, 1.5) while its outline does not, then a square that covers it.
        var l = new[] { new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 0), new Vector2(0, 0), new Vector2(0, 2), new Vector2(-2, 2) };
        var square = new[] { new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 2), new Vector2(-2, 2) };
        var room = new GameObject("room");
        var outline = room.AddComponent<PolygonCollider2D>();
        outline.Points = l;
        outline.IsTrigger = true;
        room.AddComponent<TriggerJournal>().Journal = journal;
        // Walker places it at y 0, where it would touch the L. It is moved up before the first
        // step, so that overlap is never seen.
        Walker(1.5f).Transform.Position = new Vector3(1.5f, 1.5f, 0);
        host.StepFrames(3);
        Assert.Empty(journal);
        outline.Points = square;
        host.StepFrames(3);
        Assert.Equal(new[] { "room+walker", "walker+room" }, journal);
        // The journal is not cleared here, so the exits are expected after the earlier entries.
        outline.Points = l;
        host.StepFrames(3);
        Assert.Equal(new[] { "room+walker", "walker+room", "room-walker", "walker-room" }, journal);
    }

    [Fact]
    public void ReportsComeInTheSameFrameAsTheMoveAtPostUpdate()
    {
        Room();
        var walker = Walker(-5);
        host.Step();
        Assert.Empty(journal);
        walker.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(2, journal.Count);
        // An overlap that merely continues adds nothing in later frames.
        host.StepFrames(3);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void TwoSolidCollidersReportNothing()
    {
        var room = Room();
        // The flag is cleared before any step, so the room is never seen as a trigger.
        room.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        Walker(0);
        host.StepFrames(2);
        Assert.Empty(journal);
    }

    public static TheoryData<string> Removals => new() { "disable collider", "deactivate walker", "destroy walker", "clear trigger flag" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void EndingAnOverlapOtherwiseThanByMovingReportsExit(string how)
    {
        var room = Room();
        var walker = Walker(0);
        // The entry has to be noticed before the overlap is ended; without this step there would
        // be no exit to report.
        host.Step();
        journal.Clear();
        switch (how)
        {
            case "disable collider": walker.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "deactivate walker": walker.SetActive(false); break;
            case "destroy walker": EngineObject.Destroy(walker); break;
            case "clear trigger flag": room.GetComponent<BoxCollider2D>()!.IsTrigger = false; break;
        }
        host.StepFrames(2);
        // A deactivated or destroyed walker hears nothing itself; the room always hears of the exit.
        var expected = how is "disable collider" or "clear trigger flag"
            ? new[] { "room-walker", "walker-room" }
            : new[] { "room-walker" };
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void AFaultyHandlerDoesNotKeepTheOtherSideFromHearing()
    {
        var room = Room();
        // The journal writes its line before throwing, so the room's entry still appears. The room
        // hears first, which makes the walker's line proof that the fault was contained.
        room.GetComponent<TriggerJournal>()!.ThrowOnEnter = true;
        Walker(0);
        using var log = new LogCapture();
        host.Step();
        Assert.Equal(new[] { "room+walker", "walker+room" }, journal);
        // The logged error must name both the component and the object it sits on.
        Assert.Contains(log.Errors, m => m.Contains("TriggerJournal") && m.Contains("room"));
    }

    [Fact]
    public void CollidersOfOneObjectDoNotTriggerEachOther()
    {
        var room = Room();
        // This circle overlaps the room's own trigger box, so only the shared owner keeps the pair
        // silent.
        room.AddComponent<CircleCollider2D>();
        host.StepFrames(2);
        Assert.Empty(journal);
    }
}
