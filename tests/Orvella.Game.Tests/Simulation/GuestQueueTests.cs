/*
 * Checks whom a waiting line or seat pool admits, whom it calls when a place frees, and which
 * orders it leaves unlocked. Each test seats its guests and then compares the fixture's Journal,
 * which holds guest name plus message in the order they came. The Journal also collects messages
 * from the set-up, so several tests clear it just before the action they examine. The test
 * framework creates the class anew per test, so lines and guests are not carried over.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class GuestQueueTests : IDisposable
{
    private readonly ReceptionFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AnOverflowGuestIsCalledWhenAPlaceFreesAndLeavesTheOverflowLineOnEnqueuing()
    {
        var line = ReceptionFixture.Line("line", 2);
        Guest a = fixture.Guest("a"), b = fixture.Guest("b"), c = fixture.Guest("c");
        Assert.True(line.EnqueueHard(a.GameObject));
        line.Enqueue(a.GameObject);
        line.Enqueue(b.GameObject);
        // Both places are taken by a and b, so c is refused, and the refusal itself puts c on
        // HardQueue.
        Assert.False(line.EnqueueHard(c.GameObject));
        Assert.Equal(new[] { c }, line.HardQueue);
        fixture.Journal.Clear();
        line.Release(a.GameObject);
        // One release calls two guests: b is now first, and c may take the freed place. The call
        // does not move c, which stays on HardQueue until its own Enqueue succeeds.
        Assert.Equal(new[] { "b queue-ready", "c hardQueue-ready" }, fixture.Journal);
        Assert.True(line.Enqueue(c.GameObject));
        Assert.Empty(line.HardQueue);
    }

    [Fact]
    public void OnlyTheFirstServableOrderOfTheLineIsUnlockedUntilItGoesInService()
    {
        var line = ReceptionFixture.Line("line", 3);
        var orders = new[] { "a", "b", "c" }.Select(n =>
        {
            var g = fixture.Guest(n);
            var o = ReceptionFixture.Give(g, new Order());
            line.Enqueue(g.GameObject);
            return o;
        }).ToArray();
        Assert.Equal(new[] { false, true, true }, orders.Select(o => o.IsLocked));
        // Going in service is enough to unlock the next order. The first stays unlocked, and a
        // need not leave the line.
        orders[0].CurrentState = Order.State.IN_SERVICE;
        Assert.Equal(new[] { false, false, true }, orders.Select(o => o.IsLocked));
    }

    [Fact]
    public void AReleaseFromTheMiddleTellsTheOthersTheLineMovedAndCallsNobody()
    {
        var line = ReceptionFixture.Line("line", 3);
        var guests = new[] { "a", "b", "c" }.Select(fixture.Guest).ToArray();
        foreach (var g in guests) line.Enqueue(g.GameObject);
        fixture.Journal.Clear();
        line.Release(guests[1].GameObject);
        // The front guest is still a, so nobody gets queue-ready, and the released b hears
        // nothing.
        Assert.Equal(new[] { "a queue-updated", "c queue-updated" }, fixture.Journal);
        Assert.Same(guests[0].GameObject, line.Current);
    }

    [Fact]
    public void ThePlainLineAnswersWhetherToWaitAndTheGuestLineWhetherThereIsAPlace()
    {
        var plain = InteractionFixture.Make<CharacterQueue>("plain");
        var guests = new[] { "a", "b" }.Select(fixture.Guest).ToArray();
        // The two results have opposite meanings: here true means the guest has to wait, while on
        // the guest line below true means it got a place.
        Assert.Equal(new[] { false, true }, guests.Select(g => plain.Enqueue(g.GameObject)));
        var line = ReceptionFixture.Line("line", 1);
        Assert.Equal(new[] { true, false }, guests.Select(g => line.Enqueue(g.GameObject)));
        // A guest without a place is sent to the line's room instead of a seat.
        Assert.Equal(line.RoomGo, line.GetSeat(guests[1].GameObject));
    }

    [Fact]
    public void ASeatPoolWithoutARoomGivesAReleasedSeatToTheLongestWaitingCharacter()
    {
        var pool = InteractionFixture.Make<SeatPool>("pool", p => p.seats = new[] { new GameObject("seat") });
        fixture.World.Host.Step();
        Guest a = fixture.Guest("a"), b = fixture.Guest("b"), c = fixture.Guest("c");
        var seat = pool.TakeSeat(a.GameObject);
        Assert.NotNull(seat);
        Assert.Same(seat, pool.TakeSeat(a.GameObject));
        Assert.Null(pool.TakeSeat(b.GameObject));
        Assert.Null(pool.TakeSeat(c.GameObject));
        pool.ReleaseSeat(a.GameObject);
        // The refused requests of b and c count as waiting, in that order. Only b is called, and
        // it must still ask for the seat itself.
        Assert.Equal(new[] { "b seat-ready" }, fixture.Journal);
        Assert.Same(seat, pool.TakeSeat(b.GameObject));
    }

    [Fact]
    public void ALineReadyOnFirstServedCallsTheNextGuestWhenTheFirstOrderIsComplete()
    {
        var line = ReceptionFixture.Line("line", 3);
        line.ReadyOnFirstServed = true;
        Guest a = fixture.Guest("a"), b = fixture.Guest("b");
        var first = ReceptionFixture.Give(a, new Order());
        ReceptionFixture.Give(b, new Order());
        line.Enqueue(a.GameObject);
        line.Enqueue(b.GameObject);
        fixture.Journal.Clear();
        // Nobody releases a here; completing its order alone makes b the current guest.
        first.CurrentState = Order.State.COMPLETE;
        Assert.Same(b.GameObject, line.Current);
        Assert.Equal(new[] { "b queue-ready" }, fixture.Journal);
    }
}
