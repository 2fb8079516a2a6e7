/*
 * Drives three special stations through their public calls on headless fixtures. The scooter rack
 * is tested directly and through the behaviour tasks that wrap it, with host time advanced to
 * reach its respawn. The scratch station takes its guest from a queue, keeps it as occupant
 * through start and end, and lets it go by a separate release task. The firework goes through
 * start, update and end by hand, so its effect on the guests' moods can be read straight
 * afterwards.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>The scratch station's choice of guest, the scooter rack's turns and respawns, and the firework's one show.</summary>
public sealed class SpecialStationTests : IDisposable
{
    private readonly ReceptionFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class PlainOrderAsset : GuestOrder<Order>
    {
    }

    private ScooterRack Rack(int scooters, float respawn) => InteractionFixture.Make<ScooterRack>("rack", r =>
    {
        r._respawnTime = respawn;
        r._scooters = Enumerable.Range(0, scooters).Select(_ => new ScooterElement()).ToArray();
    });

    /// <summary>
    /// Both scooters are out when the third guest asks, so it gets -1 and waits. Reporting either
    /// index, 0 or 1, must lead to the same result.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AWaitingRiderGetsTheNextScooterInTurnFiveSecondsAfterAnyRiderArrived(int arriving)
    {
        var rack = Rack(2, 5f);
        var guests = new[] { "a", "b", "c" }.Select(fixture.Guest).ToArray();
        var ready = new List<object?>();
        // The rider who waits learns of its scooter through this event on its routine tree, with
        // the scooter index as argument, so the listener must be there before time runs.
        guests[2].GetBehavior(Character.BehaviorType.Routine)!.Instance.RegisterEvent(ScooterRack.ScooterReadyEvent, a => ready.Add(a));

        Assert.Equal(new[] { 0, 1, -1 }, guests.Select(g => rack.AssignScooter(g.GameObject)));
        rack.ScooterReached(arriving);
        // The two runs straddle the 5 second respawn: nothing may arrive by 4.9 seconds, and the
        // event must have come by 5.1.
        fixture.World.Host.RunSeconds(4.9f);
        Assert.Empty(ready);
        fixture.World.Host.RunSeconds(0.2f);

        // The scooter handed out is the next one in turn, whichever came back.
        Assert.Equal(new object?[] { 0 }, ready);
        // Two scooters were handed out and one came back, which went straight to the waiting
        // guest, so neither a free scooter nor a waiting rider is left.
        Assert.Equal((0, 0), (rack.AvailableScooters, rack.WaitingCount));
    }

    [Fact]
    public void TheQueuedTasksStoreTheScooterAndFailForAMissingRiderOrAWaitingRidersIndex()
    {
        var rack = Rack(1, 5f);
        var rider = fixture.Guest("rider");
        var assign = new global::Game.BehaviorActions.Specials.Queued.Assign { target = { Value = rack.GameObject } };
        Assert.Equal(TaskStatus.Failure, assign.OnUpdate());
        assign.character.Value = rider.GameObject;
        Assert.Equal((TaskStatus.Success, 0), (assign.OnUpdate(), assign.result.Value));
        // The only scooter is taken, so the result is -1, yet the task still succeeds: having to
        // wait is not a failure. A tree must look at the stored number to tell the two apart.
        Assert.Equal((TaskStatus.Success, -1), (assign.OnUpdate(), assign.result.Value));

        // The -1 that Assign stores for a waiting rider is no scooter, so handing it on to Reached
        // must fail.
        var reached = new global::Game.BehaviorActions.Specials.Queued.Reached { target = { Value = rack.GameObject }, number = { Value = -1 } };
        Assert.Equal(TaskStatus.Failure, reached.OnUpdate());
        reached.number.Value = 0;
        Assert.Equal(TaskStatus.Success, reached.OnUpdate());
    }

    /// <summary>
    /// The order is given before the guest joins the line, so the station finds a guest with an
    /// order as soon as it looks at the queue.
    /// </summary>
    private Guest Queued(GuestQueue line, string name, OrderAsset asset)
    {
        var guest = fixture.Guest(name);
        ReceptionFixture.Give(guest, new Order { asset = (GuestOrderAsset)asset });
        line.Enqueue(guest.GameObject);
        return guest;
    }

    [Fact]
    public void AScratchStationServesTheFirstServableGuestOnlyWhenItsOrderPassesTheFilter()
    {
        var servant = InteractionFixture.Servant();
        OrderAsset sand = new PlainOrderAsset(), oil = new PlainOrderAsset();
        var line = ReceptionFixture.Line("scratch line", 3);
        var station = line.GameObject.AddComponent<ScratchStation>();
        fixture.World.Host.Step();
        var first = Queued(line, "first", oil);
        Queued(line, "second", sand);
        var scratched = new List<string>();
        first.GetBehavior(Character.BehaviorType.Routine)!.Instance.RegisterEvent(ScratchStation.ScratchedEvent, () => scratched.Add("first"));

        // The filter holds sand while the guest in front wants oil. The second guest would pass,
        // but the station judges the front guest alone.
        station.orderFilter.Add(sand);
        Assert.False(station.CanStart(servant, null).IsReadyToStart, "a later guest passing the filter does not count");
        // An empty filter lets any order through, so the same guest is now accepted.
        station.orderFilter.Clear();
        Assert.True(station.CanStart(servant, null).IsReadyToStart);

        station.OnStart(servant);
        Assert.Same(first.GameObject, station.occupant);
        Assert.False(station.CanStart(servant, null).IsReadyToStart);
        station.OnEnd(servant, TaskStatus.Success);
        Assert.Equal(new[] { "first" }, scratched);
        // Success raises the scratched event but does not free the station. The occupant stays
        // until the release task runs.
        Assert.Same(first.GameObject, station.occupant);

        var release = new global::Game.BehaviorActions.ScratchStationRelease { target = { Value = station.GameObject } };
        // No occupant has been given to the task yet, so it fails and leaves the station as it
        // was.
        Assert.Equal(TaskStatus.Failure, release.OnUpdate());
        release.occupant.Value = first.GameObject;
        Assert.Equal(TaskStatus.Success, release.OnUpdate());
        Assert.Null(station.occupant);
        Assert.DoesNotContain(first, line.Line);
    }

    [Theory]
    [InlineData(TaskStatus.Success)]
    [InlineData(TaskStatus.Failure)]
    public void AFireworkCheersEveryGuestAndDisappearsWhateverTheOutcome(TaskStatus outcome)
    {
        // Each mood starts at 2 and the bonus is 3, so both must read 5 at the end, for a failed
        // outcome as well as a successful one.
        var moods = new[] { "a", "b" }.Select(n => InteractionFixture.Make<Mood>(n, m => m.Happiness = 2f)).ToArray();
        var firework = InteractionFixture.Station<Firework>("firework", f => f.happinessBonus = 3f);
        firework.OnStart(InteractionFixture.Servant());
        Assert.Equal(TaskStatus.Success, firework.OnUpdate(null!));
        firework.OnEnd(null!, outcome);
        Assert.Equal(new[] { 5f, 5f }, moods.Select(m => m.Happiness));
        Assert.False(firework.GameObject.ActiveSelf);
    }
}
