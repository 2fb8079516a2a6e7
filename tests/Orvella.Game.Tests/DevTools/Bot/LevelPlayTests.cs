/*
 * Checks how the bot shares work among the servant roles and carries it out. Each test sets up
 * guests, orders and stations on a level fixture, calls the bot's Update, and reads which handler
 * a role's executor holds or whether a station was tapped. Update both plans for idle executors
 * and lets them step, and planning has its own interval in game time, so tests that plan twice
 * step the host in between.
 */
using Orvella.Bot.GamePlay;
using Orvella.Bot.GamePlay.InteractableHandlers;
using Orvella.Engine;
using Orvella.Game.Tests.Simulation;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot's planning on fixture levels: which order each idle role serves, blockers, and when it plans and steps.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly BotLevelFixture level = new();

    public void Dispose() => level.Dispose();

    // Stages of 10 s each: 25 s before expiry is 5 s before the first drop, 12 s is 2 s before the last one.
    [Theory]
    [InlineData(25f, 12f, "second")]
    [InlineData(22f, 15f, "first")]
    [InlineData(3f, 25f, "first")]
    [InlineData(25f, 15f, "second")]
    public void EachRoleServesTheOrderWhoseRewardDropsSoonestTiesGoingToTheLaterGuest(float first, float second, string chosen)
    {
        level.Wants("first", level.Station("a", x: -2), first);
        level.Wants("second", level.Station("b", x: 2), second);
        level.Bot.Update();
        // The second row compares 22 - 20 = 2 s with 15 - 10 = 5 s and picks the first guest. In
        // the third, 3 s to expiry beats 5 s to a drop. In the last both have 5 s, and the tie
        // goes to the second guest.
        Assert.Equal(chosen, level.Held(Servant.Role.Bellboy)?.Customer?.Name);
    }

    [Fact]
    public void AnOrderNamingNoStationIsServedAtTheStationWhoseTurnItsGuestHas()
    {
        var line = ReceptionFixture.Line("bench line", 3);
        var bench = line.GameObject.AddComponent<ScratchStation>();
        bench.servantRole = Servant.Role.Bellboy;
        level.Host.Step();
        var waiting = level.Reception.Guest("waiting");
        // This guest holds the front of the line with an order that cannot be served, so the bench
        // has no work although the guest behind has a servable one.
        ReceptionFixture.Give(waiting, new Order(), Order.State.NON_SERVABLE);
        line.Enqueue(waiting.GameObject);
        var scrub = level.Reception.Guest("scrub");
        ReceptionFixture.Give(scrub, new Order());
        line.Enqueue(scrub.GameObject);
        level.Bot.Update();
        Assert.Null(level.Held(Servant.Role.Bellboy));

        // The line's front guest leaves: the scrub's guest has the bench's turn, and the bellboy is sent there.
        line.Release(waiting.GameObject);
        level.Host.StepFrames(6);
        level.Bot.Update();
        var held = Assert.IsType<ScratchStationHandler>(level.Held(Servant.Role.Bellboy));
        Assert.Same(bench, held.Interactable);
        Assert.Same(scrub, held.Customer);
    }

    [Theory]
    [InlineData(9.01f, false)]
    [InlineData(9f, true)]
    public void AnOrderNeedsASecondBeyondTheWorksTimeCost(float operationTime, bool chosen)
    {
        // The order has 10 s left. Work of 9 s plus the spare second just fits, as 10 is not over
        // 10, while 9.01 needs 10.01 and is passed over.
        level.Wants("guest", level.Station("a", operationTime: operationTime), 10f);
        level.Bot.Update();
        Assert.Equal(chosen, level.Held(Servant.Role.Bellboy) != null);
    }

    [Fact]
    public void ADeskGuestWaitingForACleanRoomIsPlannedAsTheCleaningForItsCustomer()
    {
        var desk = level.Reception.Desk();
        var guest = level.Reception.Guest("guest");
        desk.queue!.Enqueue(guest.GameObject);
        ReceptionFixture.CheckIn(guest, ReceptionFixture.Asset("Mat"), desk).config = new Order.TimeConfig { fast = 10, medium = 10, slow = 10 };
        var suite = ReceptionFixture.Suite("MatCorner", "Mat");
        // With its one matching suite dirty, the check-in cannot go ahead, and the chain of
        // blockers begins here.
        suite.MakeDirty(true);
        var towels = InteractionFixture.Station<ItemHeap>("towels", h =>
        {
            h.itemType = "towel";
            h.items = new GameObject?[] { new("towel"), new("towel") };
        });
        towels.Count = 2;
        level.Bot.Update();

        // Check-in → the suite's cleaning → the towel it takes: the deepest blocker is planned, for the bellboy.
        var planned = level.Held(Servant.Role.Bellboy);
        Assert.IsType<ItemHeapHandler>(planned);
        // The handler works on the towels but still names the guest whose check-in set off the
        // chain.
        Assert.Same(guest, planned!.Customer);
        Assert.Null(level.Held(Servant.Role.Hostess));
    }

    [Fact]
    public void WithEveryExecutorBusyNothingIsPlannedAndNoHintRuns()
    {
        var hint = new GameObject("hint").AddComponent<CountingHint>();
        var busy = level.Station("busy");
        // Every role gets work, as a single idle executor is enough for a planning pass, and with
        // it the hints, to run.
        foreach (var role in Enum.GetValues<Servant.Role>()) level.Bot.Executor(role).SetHandler(level.Bot.HandlerCreator.Create(busy));
        var held = level.Held(Servant.Role.Bellboy);
        level.Wants("guest", level.Station("a", x: 2), 10f);
        level.Bot.Update();
        Assert.Same(held, level.Held(Servant.Role.Bellboy));
        Assert.Equal(0, hint.Processed);

        // Planning waits a tenth of a second of game time between passes.
        level.Bot.Executor(Servant.Role.Chef).SetHandler(null);
        level.Host.StepFrames(6);
        level.Bot.Update();
        Assert.Equal(1, hint.Processed);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void WithNoReactionTimeTheChosenWorkTakesItsFirstStepInTheSameFrame(float reaction, bool tapped)
    {
        var station = level.Station("a");
        level.Wants("guest", station, 10f);
        level.Bot.ReactionSpeed = reaction;
        level.Bot.Update();
        Assert.Equal(tapped, station.isQueued);
    }

    [Fact]
    public void AtTimeScaleZeroTheExecutorsStepButNothingIsPlanned()
    {
        var station = level.Station("a");
        var handler = level.Bot.HandlerCreator.Create(station)!;
        var executor = level.Bot.Executor(Servant.Role.Bellboy);
        level.Bot.Update();
        executor.SetHandler(handler);
        // The next step is put off to 100, yet the station is tapped within three updates at scale
        // zero: stopped game time does not hold back work already given.
        executor.SetNextExecutionTime(100);
        Time.TimeScale = 0;
        // Added after time has stopped, so the hostess staying idle shows that no planning pass
        // ran.
        level.Wants("guest", level.Station("b", Servant.Role.Hostess, x: 2), 10f);
        for (var i = 0; i < 3; i++)
        {
            level.Host.Step();
            level.Bot.Update();
        }
        Assert.True(station.isQueued);
        Assert.Null(level.Held(Servant.Role.Hostess));
    }

    [Fact]
    public void WorkThatMakesNoProgressForAMinuteIsDroppedWithAWarningAndItsRoleFreed()
    {
        using var log = new Orvella.TestSupport.LogCapture();
        // Nobody works the bellboy's queue here: once tapped, the station keeps its servant busy for good.
        var station = level.Station("stuck");
        var executor = level.Bot.Executor(Servant.Role.Bellboy);
        executor.SetHandler(level.Bot.HandlerCreator.Create(station));
        level.Host.FrameDelta = 0.5f;
        // At half a second a step, 110 steps make 55 s, still inside the 60 s limit. The second
        // loop adds up to 10 s and must cross it. The executor is updated directly, so no planning
        // can hand it new work.
        for (var i = 0; i < 110 && !executor.IsEmpty; i++)
        {
            level.Host.Step();
            executor.Update();
        }
        Assert.False(executor.IsEmpty);
        for (var i = 0; i < 20 && !executor.IsEmpty; i++)
        {
            level.Host.Step();
            executor.Update();
        }
        Assert.True(executor.IsEmpty);
        Assert.Equal(new[] { "AutoBot: dropped the work at stuck for no guest: no progress in 60 s" }, log.Warnings);
    }
}
