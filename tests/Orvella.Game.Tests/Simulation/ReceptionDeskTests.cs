/*
 * Runs the reception desk through check-ins, move-outs, refusals and the dual desk that gathers
 * several desks. Tests create desks and suites, step the host once, put guests with orders in
 * line, and let Serve play the part of the servant at work. Guest events and the leave events
 * caught by Listen go into the same fixture.Journal, so one list comparison checks both content
 * and order. Queueing a guest writes to the journal as well, which is why most tests clear it just
 * before serving.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class ReceptionDeskTests : IDisposable
{
    private readonly ReceptionFixture fixture = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture's world exists before the hostess
    /// is made.
    /// </summary>
    private readonly Servant hostess = InteractionFixture.Servant(Servant.Role.Hostess, "hostess");
    private readonly List<Action> unsubscribe = new();

    public void Dispose()
    {
        // Listeners are removed first, while the world they were registered in still exists.
        foreach (var u in unsubscribe) u();
        fixture.Dispose();
    }

    private void Listen()
    {
        // The delegate is kept in a local so that Unsubscribe receives the very instance that was
        // subscribed. MoveOut decides between "leave out" and "leave in".
        Action<Game_GuestLeaveFromReception> onLeave = e => fixture.Journal.Add("leave " + (e.MoveOut ? "out" : "in"));
        EventManager.Subscribe(this, onLeave);
        unsubscribe.Add(() => EventManager.Unsubscribe(onLeave));
    }

    /// <summary>
    /// The order is attached before the guest enters the line. The delegate's result can be ignored
    /// because the fixture's helpers already hand the order to the guest.
    /// </summary>
    private Guest Queued(ReceptionDesk desk, string name, Func<Guest, Order> order)
    {
        var guest = fixture.Guest(name);
        order(guest);
        desk.queue!.Enqueue(guest.GameObject);
        return guest;
    }

    // The desk's work as the servant's Interact task runs it, with the player's suite choice after the start.
    private TaskStatus Serve(ReceptionDesk desk, Suite? choice)
    {
        // Inactive means the desk refused to start, in which case neither OnStart nor OnEnd is
        // called.
        if (!desk.CanStart(hostess, Interactable.HintBuffer).IsReadyToStart) return TaskStatus.Inactive;
        desk.OnStart(hostess);
        var status = desk.OnUpdate(hostess);
        // A check-in stays Running until a suite is pressed, then needs one more update to see the
        // choice. A move-out needs none, so its tests pass null and finish on the first update.
        if (status == TaskStatus.Running && choice != null)
        {
            choice.selector!.OnPointerDown(null!);
            status = desk.OnUpdate(hostess);
        }
        desk.OnEnd(hostess, status);
        return status;
    }

    [Fact]
    public void TheDeskServesTheFirstServableGuestNotTheFirstInLine()
    {
        var desk = fixture.Desk();
        fixture.World.Host.Step();
        var asset = ReceptionFixture.Asset("spa", "spa");
        Queued(desk, "first", g => ReceptionFixture.CheckIn(g, asset, desk, Order.State.NON_SERVABLE));
        Queued(desk, "second", g => ReceptionFixture.MoveOut(g, desk));
        Listen();
        fixture.Journal.Clear();
        Assert.Equal(TaskStatus.Success, Serve(desk, null));
        // The first guest's order is not servable, so the desk passes over it. The two trailing
        // spaces are the empty suite and point names of a move-out.
        Assert.Equal(new[] { "leave out", "second suite-ready  " }, fixture.Journal);
    }

    [Fact]
    public void WithEverySuiteTakenOrDirtyACheckInIsRefusedWithNoRoomsAndAMoveOutStarts()
    {
        var desk = fixture.Desk();
        var taken = ReceptionFixture.Suite("taken", "spa");
        var dirty = ReceptionFixture.Suite("dirty", "spa");
        fixture.World.Host.Step();
        // The suites are unavailable for different reasons, one owned and one dirty, so together
        // they cover both halves of the rule.
        taken.Owner = fixture.Guest("owner");
        dirty.MakeDirty(true);
        var guest = Queued(desk, "in", g => ReceptionFixture.CheckIn(g, ReceptionFixture.Asset("spa", "spa"), desk));
        var result = desk.CanStart(hostess, Interactable.HintBuffer);
        Assert.False(result.IsReadyToStart);
        Assert.Equal(("no-rooms", (Character?)hostess), (result.Hint, result.HintCharacter));
        // The refused guest is taken out, leaving the move-out alone in line. It can start with no
        // suite free because it does not ask for one.
        desk.queue!.Release(guest.GameObject);
        Queued(desk, "out", g => ReceptionFixture.MoveOut(g, desk));
        Assert.True(desk.CanStart(hostess, Interactable.HintBuffer).IsReadyToStart);
    }

    [Fact]
    public void ASuiteOfATypeTheGuestDoesNotAcceptIsStillReportedThenFailsAndAngersTheGuest()
    {
        var desk = fixture.Desk();
        var sauna = ReceptionFixture.Suite("sauna", "sauna");
        fixture.World.Host.Step();
        var guest = Queued(desk, "cy", g => ReceptionFixture.CheckIn(g, ReceptionFixture.Asset("spa", "spa"), desk));
        Listen();
        fixture.Journal.Clear();
        // The guest accepts spa only. The press on the sauna still ends the wait and the leave
        // event is sent before the failure, but guest and suite are never linked.
        Assert.Equal(TaskStatus.Failure, Serve(desk, sauna));
        Assert.Equal(new[] { "leave in", "cy get-angry" }, fixture.Journal);
        Assert.Null(guest.Suite);
        Assert.Null(sauna.Owner);
    }

    [Fact]
    public void AMoveInTellsTheGuestItsSuiteAndPointAndAFastServiceMakesItHappy()
    {
        var desk = fixture.Desk();
        var spa = ReceptionFixture.Suite("spa", "spa");
        fixture.World.Host.Step();
        var guest = Queued(desk, "dee", g => ReceptionFixture.CheckIn(g, ReceptionFixture.Asset("spa", "spa"), desk));
        fixture.Journal.Clear();
        Assert.Equal(TaskStatus.Success, Serve(desk, spa));
        // The event names the suite object first, "spa", and then its guest point, "spa point".
        Assert.Equal(new[] { "dee suite-ready spa spa point" }, fixture.Journal);
        Assert.Same(spa, guest.Suite);
        Assert.Same(guest, spa.Owner);
        // No time passes between giving the order and serving it, so the service counts as fast.
        Assert.True(guest.Animator!.GetBool("HappyMood"));
        Assert.False(guest.Animator!.GetBool("Talk"));
    }

    [Fact]
    public void AGuestChecksInAndOutAtTheDeskWithTheEventsInOrder()
    {
        var desk = fixture.Desk();
        // The move-out order below is given no desk and is expected to settle on this one, which
        // carries the move-out waypoint tag.
        desk.GameObject.AddComponent<Waypoint>().tag = MoveInOrder.MoveOutReception;
        var spa = ReceptionFixture.Suite("spa", "spa");
        ReceptionFixture.Suite("sauna", "sauna");
        var cleaning = spa.cleanStation!;
        cleaning.onDone.AddListener(spa.Clean);
        fixture.World.Host.Step();
        Listen();
        var asset = ReceptionFixture.Asset("spa", "spa", "sauna");
        var guest = fixture.Guest("eli");
        desk.queue!.Enqueue(guest.GameObject);
        var checkIn = ReceptionFixture.CheckIn(guest, asset, desk);
        desk.Invoke();
        Assert.Equal(TaskStatus.Success, Serve(desk, spa));
        // The test completes the order by hand; after OnEnd the guest is no longer in the desk's
        // line.
        checkIn.CurrentState = Order.State.COMPLETE;
        checkIn.OnEnd();
        Assert.Empty(desk.queue.Line);
        // One key and one match key, for a guest who wanted a spa and got one.
        Assert.Equal((1, 1), (checkIn.GetReward().Keys, checkIn.GetReward().MatchKeys));

        var moveOut = new MoveInOrder { asset = asset };
        moveOut.Initialize(guest, new Order.TimeConfig { fast = 10, medium = 10, slow = 10 }, default, default, null, (int)Servant.Role.Hostess);
        // Nothing set here marks the order as a move-out. Once initialised for a guest who already
        // owns a suite, it has turned into one, with that suite's type.
        moveOut.InitBehavior(guest);
        Assert.True(moveOut.moveOut);
        Assert.Equal((SuiteType)"spa", moveOut.suiteType);
        Assert.Same(desk, moveOut.desk);
        desk.queue.Enqueue(guest.GameObject);
        guest.SetOrder(moveOut);
        moveOut.CurrentState = Order.State.SERVABLE;
        guest.ForceVacate();
        Assert.Equal(TaskStatus.Success, Serve(desk, null));
        moveOut.CurrentState = Order.State.COMPLETE;
        Assert.Equal(1, moveOut.GetReward().Smiles);
        Assert.False(spa.IsClean);
        // The journal is not cleared in this test, so each of the two Enqueue calls shows up as a
        // queue-ready ahead of its service.
        Assert.Equal(new[] { "eli queue-ready", "leave in", "eli suite-ready spa spa point", "eli queue-ready", "leave out", "eli suite-ready  " },
            fixture.Journal);
    }

    [Fact]
    public void ADualDeskGathersTappedDesksAndADeskTappedWhileAtWorkJoinsAtOnce()
    {
        // The queue for the hostess role has to exist, since the tapped desk's work is looked up
        // there below.
        fixture.World.Queue(Servant.Role.Hostess);
        var dual = InteractionFixture.Make<DualReceptionDesk>("dual", d => d.servantRole = Servant.Role.Hostess);
        var first = fixture.Desk();
        var second = fixture.Desk();
        fixture.World.Host.Step();
        Queued(first, "ann", g => ReceptionFixture.MoveOut(g, first));
        Queued(second, "bob", g => ReceptionFixture.MoveOut(g, second));
        Listen();
        fixture.Journal.Clear();
        first.OnPointerDown(null!);
        Assert.True(dual.isQueued);
        // The tap queues the dual desk in place of the tapped one.
        Assert.Equal(new Interactable[] { dual }, TaskQueue.GetInstance(Servant.Role.Hostess)!.Waiting);
        dual.OnStart(hostess);
        // Tapped after the start, the second desk becomes the second subtask without going through
        // the queue, and a single update then serves both.
        second.OnPointerDown(null!);
        Assert.Equal(2, dual.SubTasks.Count);
        Assert.Equal(TaskStatus.Success, dual.OnUpdate(hostess));
        dual.OnEnd(hostess, TaskStatus.Success);
        // Sorted, because the order in which the two desks are served is not part of this check.
        Assert.Equal(new[] { "ann suite-ready  ", "bob suite-ready  ", "leave out", "leave out" }, fixture.Journal.Order());
    }
}
