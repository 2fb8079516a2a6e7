/*
 * Checks the stations that servants work: how taps queue them, when a start is refused and with
 * what hint, and how timed, custom, sequence and selector stations reach an outcome. Some tests
 * call CanStart, OnStart, OnUpdate and OnEnd themselves to look between the steps; others use
 * world.Work, which makes these calls in that order and steps frames while the status is Running.
 * The hint buffer and the MultiTask switch are static: the fixture sets the switch for each test
 * and empties the buffer when disposed.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class InteractableTests : IDisposable
{
    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ATapWhileNotPlayingQueuesNothingAndWithBothSwitchesOnTwoTapsQueueTheStationTwice()
    {
        var queue = world.Queue();
        var station = InteractionFixture.Station<Interactable>();
        world.Level.IsPlaying = false;
        station.Invoke();
        Assert.True(queue.IsEmpty);
        Assert.False(station.isQueued);

        world.Level.IsPlaying = true;
        // The fixture has turned on MultiTask and TargetedCancel. With both on, a second tap adds
        // another entry instead of taking the first out, and the queue's size of 3 leaves room for
        // it.
        station.Invoke();
        station.Invoke();
        Assert.Equal(new[] { station, station }, queue.Waiting);
        Assert.True(station.isQueued);

        // Play stopping empties the queues.
        world.Level.IsPlaying = false;
        Assert.True(queue.IsEmpty);
        Assert.False(station.isQueued);
    }

    [Fact]
    public void WithMultiTaskOffASecondTapTakesTheStationOutAgain()
    {
        var queue = world.Queue();
        var station = InteractionFixture.Station<Interactable>();
        // Only this switch changes, TargetedCancel stays on, so the toggling seen below comes from
        // MultiTask alone.
        Interactable.MultiTask = false;
        station.Invoke();
        station.Invoke();
        Assert.True(queue.IsEmpty);
        Assert.False(station.isQueued);
    }

    [Fact]
    public void DisablingAStationAServantWalksToLeavesAFailingPlaceholderButNotWhileQuitting()
    {
        var queue = world.Queue();
        var servant = InteractionFixture.Servant();
        // No tree is loaded here, so the variable is created by hand; the swap below needs it to
        // hand the placeholder to the servant's logic.
        servant.SetVariable(Character.BehaviorType.Logic, TaskQueue.NextTaskVariable, new SharedGameObject());
        var station = InteractionFixture.Station<Interactable>();
        station.Invoke();
        // Popping makes the station the queue's active task and assigning makes it the servant's
        // current one. Both links must exist before the station is disabled, as both are replaced.
        Assert.True(queue.TryPopNextTask(out var task));
        servant.AssignTask(task);

        // The servant, the queue and the tree variable must all end up with the same placeholder;
        // if one kept the disabled station, they would disagree about the task.
        station.Enabled = false;
        var dummy = Assert.IsType<FailedInteractable>(servant.CurrentTask);
        Assert.Equal(TaskQueue.DummyName, dummy.GameObject.Name);
        Assert.Same(dummy, queue.ActiveTask);
        Assert.Same(dummy.GameObject, servant.GetVariable(Character.BehaviorType.Logic, TaskQueue.NextTaskVariable)?.GetValue());
        // The placeholder fails when worked, which ends the servant's task in the normal way, and
        // it is gone after the next frame.
        Assert.Equal(TaskStatus.Failure, world.Work(dummy, servant));
        world.Host.Step();
        Assert.True(dummy.GameObject.IsDestroyed);

        var other = InteractionFixture.Station<Interactable>("other");
        other.Invoke();
        Assert.True(queue.TryPopNextTask(out var second));
        servant.AssignTask(second);
        // After the quit signal no placeholder is made, so servant and queue both keep the
        // disabled station.
        world.Host.World.SendApplicationQuit();
        other.Enabled = false;
        Assert.Same(other, servant.CurrentTask);
        Assert.Same(other, queue.ActiveTask);
    }

    [Fact]
    public void TheBaseRefusesAMissingOrWrongServantWithAWarning()
    {
        using var log = new LogCapture();
        // The servants made by the fixture are bellboys unless told otherwise, so a station for a
        // hostess gives the wrong-role case. Each refusal logs one warning.
        var station = InteractionFixture.Station<Interactable>(setup: s => s.servantRole = Servant.Role.Hostess);
        Assert.False(station.CanStart(null, null).IsReadyToStart);
        Assert.False(station.CanStart(InteractionFixture.Servant(), null).IsReadyToStart);
        Assert.Equal(new[] { "Can't start interactable without servant!", "Can't start interactable because of invalid Role! Role: Bellboy, expected: Hostess" }, log.Warnings);
    }

    [Fact]
    public void ATimedStationWithNoTimeIsInstantAndOneWithTimeRunsUntilItIsOver()
    {
        var servant = InteractionFixture.Servant();
        // With zero time the first update already succeeds, without a frame in between.
        var instant = InteractionFixture.Station<TimedInteractable>(setup: s => s.OperationTime = 0);
        Assert.True(instant.IsInstant());
        instant.OnStart(servant);
        Assert.Equal(TaskStatus.Success, instant.OnUpdate(servant));

        // The role plays no part in a timed start.
        var timed = InteractionFixture.Station<TimedInteractable>(setup: s => { s.OperationTime = 0.5f; s.servantRole = Servant.Role.Chef; });
        Assert.False(timed.IsInstant());
        timed.OnStart(servant);
        Assert.Equal(TaskStatus.Running, timed.OnUpdate(servant));
        // Two steps of 0.3 make 0.6: after the first the 0.5 is not yet reached, after the second
        // it is passed.
        world.Host.Step(0.3f);
        Assert.Equal(TaskStatus.Running, timed.OnUpdate(servant));
        world.Host.Step(0.3f);
        Assert.Equal(TaskStatus.Success, timed.OnUpdate(servant));
    }

    [Fact]
    public void AnEmptyTankRefusesWithItsHintAFuelledStartSpendsAndAFailureRefunds()
    {
        var servant = InteractionFixture.Servant();
        var tank = InteractionFixture.Make<FuelTank>("tank");
        tank.GameObject.AddComponent<Hint>().hint = "oil";
        var station = InteractionFixture.Station<TimedInteractable>(setup: s => s.fuelSource = new TimedInteractable.FuelSource { source = tank, amount = 2 });

        // The refusal carries the hint found on the tank's object and also puts it in the buffer
        // passed in.
        var refusal = station.CanStart(servant, Interactable.HintBuffer);
        Assert.False(refusal.IsReadyToStart);
        Assert.Equal("oil", refusal.Hint);
        Assert.Equal("oil", Assert.Single(Interactable.HintBuffer).Hint);

        tank.Value = 5;
        // A start that is allowed leaves the buffer empty, so the hint of the earlier refusal is
        // not shown late.
        Assert.True(station.CanStart(servant, Interactable.HintBuffer).IsReadyToStart);
        Assert.Empty(Interactable.HintBuffer);
        // The fuel is taken when the work starts: 5 - 2 = 3.
        station.OnStart(servant);
        Assert.Equal(3, tank.Value);
        station.Cancel();
        Assert.Equal(TaskStatus.Failure, station.OnUpdate(servant));
        // Ending with failure gives the amount back, 3 + 2 = 5. Cancel makes the update fail, but
        // the caller still has to pass that result to OnEnd.
        station.OnEnd(servant, TaskStatus.Failure);
        Assert.Equal(5, tank.Value);

        // The same start ended with success keeps the fuel spent, so the tank stays at 5 - 2 = 3.
        station.OnStart(servant);
        station.OnEnd(servant, TaskStatus.Success);
        Assert.Equal(3, tank.Value);
    }

    [Fact]
    public void AnUnavailableCustomStationRefusesOverTheServantAndTheDoneCallbacksRunOnlyOnSuccess()
    {
        var servant = InteractionFixture.Servant();
        var done = 0;
        var hint = InteractionFixture.Make<Hint>("closed");
        hint.hint = "closed";
        var station = InteractionFixture.Station<CustomInteractable>(setup: s => { s.OperationTime = 0; s.onDone.AddListener(() => done++); s.unavailableHint = hint; });
        station.IsUnavailable = true;
        var refusal = station.CanStart(servant, Interactable.HintBuffer);
        Assert.False(refusal.IsReadyToStart);
        // The buffered hint names the servant as its character, so its cloud belongs over the one
        // who was refused.
        Assert.Same(servant, Assert.Single(Interactable.HintBuffer).Character);
        station.IsUnavailable = false;
        Assert.Equal(TaskStatus.Success, world.Work(station, servant));
        // A failed end must not run the callbacks, so the count stays at the 1 from the successful
        // run above.
        station.OnEnd(servant, TaskStatus.Failure);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The rows differ in whether b fails. One failure spoils OnAllSuccess but not OnAnySuccess, as
    /// a still succeeds; AlwaysFailure fails even though both nodes succeed.
    /// </summary>
    [Theory]
    [InlineData(InteractableSequence.SuccessMode.OnAllSuccess, false, TaskStatus.Success)]
    [InlineData(InteractableSequence.SuccessMode.OnAllSuccess, true, TaskStatus.Failure)]
    [InlineData(InteractableSequence.SuccessMode.OnAnySuccess, true, TaskStatus.Success)]
    [InlineData(InteractableSequence.SuccessMode.AlwaysFailure, false, TaskStatus.Failure)]
    public void ASequenceRunsEveryNodeInTurnAndEndsByItsSuccessMode(InteractableSequence.SuccessMode mode, bool oneFails, TaskStatus expected)
    {
        var servant = InteractionFixture.Servant();
        var ends = new List<string>();
        // The callback records only nodes that ended in success, so an unavailable node leaves no
        // entry.
        CustomInteractable Node(string name, bool unavailable) => InteractionFixture.Station<CustomInteractable>(name, s =>
        {
            s.OperationTime = 0;
            s.isUnavailable = unavailable;
            s.onDone.AddListener(() => ends.Add(name));
        });
        var a = Node("a", false);
        var b = Node("b", oneFails);
        var skipped = Node("skipped", false);
        // A disabled node is passed over: it leaves no entry, and the first row still counts as a
        // full success.
        skipped.Enabled = false;
        var sequence = InteractionFixture.Station<InteractableSequence>("seq", s => { s.successMode = mode; s.options = new Interactable?[] { a, skipped, b }; });

        Assert.Equal(expected, world.Work(sequence, servant));
        Assert.Equal(oneFails ? new[] { "a" } : new[] { "a", "b" }, ends);
    }

    [Theory]
    [InlineData(InteractableSelector.Mode.StartAll, false)]
    [InlineData(InteractableSelector.Mode.StartUntilFirstSuccess, true)]
    [InlineData(InteractableSelector.Mode.FirstActive, true)]
    public void ASelectorWhoseLastActiveOptionCannotStartRefusesInStartAllMode(InteractableSelector.Mode mode, bool ready)
    {
        var servant = InteractionFixture.Servant();
        var good = InteractionFixture.Station<CustomInteractable>("good", s => s.OperationTime = 0);
        var bad = InteractionFixture.Station<CustomInteractable>("bad", s => s.isUnavailable = true);
        // The unavailable option stands last. The other two modes are content with the good one
        // before it, while StartAll answers with the result of the last active option.
        var selector = InteractionFixture.Station<InteractableSelector>("sel", s => { s.mode = mode; s.options = new Interactable?[] { good, bad }; });
        Assert.Equal(ready, selector.CanStart(servant, Interactable.HintBuffer).IsReadyToStart);
    }

    [Fact]
    public void AStartAllSelectorRunsEveryOptionAndSucceedsWhenAnyDid()
    {
        var servant = InteractionFixture.Servant();
        var good = InteractionFixture.Station<CustomInteractable>("good", s => s.OperationTime = 0.1f);
        var bad = InteractionFixture.Station<CustomInteractable>("bad", s => s.isUnavailable = true);
        // Here the good option is last, so the selector may start. The failure of the first option
        // must not stop the second, which needs some time to finish.
        var selector = InteractionFixture.Station<InteractableSelector>("sel", s => { s.mode = InteractableSelector.Mode.StartAll; s.options = new Interactable?[] { bad, good }; });
        Assert.Equal(TaskStatus.Success, world.Work(selector, servant));
        // The options sit one place further on in the list than in the array, so bad is at 1 and
        // good at 2.
        Assert.Equal(TaskStatus.Failure, selector.list[1].status);
        Assert.Equal(TaskStatus.Success, selector.list[2].status);
    }
}
