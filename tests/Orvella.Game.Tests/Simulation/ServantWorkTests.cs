/*
 * Tests the tree tasks a servant works with, above all Interact, by calling them directly without
 * a running tree. A task has to go through OnStart, then OnUpdate for as long as it returns
 * Running, then OnEnd, since setup and release happen in the first and last of these. Staff
 * supplies a task queue and a servant. The constructor subscribes two lists that record state
 * changes and hints, so tests can check who was told what, and in which order.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class ServantWorkTests : IDisposable
{
    private readonly InteractionFixture world = new();
    private readonly List<Interact.StateChange> changes = new();
    private readonly List<Game_HintShown> hints = new();
    /// <summary>
    /// The delegates are kept so that Dispose can unsubscribe exactly what the constructor
    /// subscribed.
    /// </summary>
    private readonly Action<Interact.StateChange> onChange;
    private readonly Action<Game_HintShown> onHint;

    public ServantWorkTests()
    {
        onChange = changes.Add;
        onHint = hints.Add;
        EventManager.Subscribe(this, onChange);
        EventManager.Instance.Sub(this, onHint);
    }

    /// <summary>
    /// The event manager is reached statically and outlives the test, so both handlers must go, or
    /// later events would still land in these lists.
    /// </summary>
    public void Dispose()
    {
        EventManager.Unsubscribe(onChange);
        EventManager.Instance.Unsub(onHint);
        world.Dispose();
    }

    private static Interact Task(Servant servant) => new() { GameObject = servant.GameObject };

    /// <summary>Runs an Interact task as the tree would: start, updates frame by frame until done, end.</summary>
    private TaskStatus Run(Interact task, int maxFrames = 1000)
    {
        task.OnStart();
        var status = TaskStatus.Running;
        // The update comes before the step, so a task that ends at once uses no frame. A task that
        // never ends is cut off after maxFrames and reported as Running; OnEnd is called in either
        // case.
        for (var i = 0; i < maxFrames && status == TaskStatus.Running; i++)
        {
            status = task.OnUpdate();
            if (status == TaskStatus.Running) world.Host.Step();
        }
        task.OnEnd();
        return status;
    }

    /// <summary>
    /// The idle position variable is put on the servant's logic tree empty, so that an Interact run
    /// has a place to write the spot to.
    /// </summary>
    private (TaskQueue queue, Servant servant) Staff()
    {
        var queue = world.Queue();
        var servant = InteractionFixture.Servant();
        servant.SetVariable(Character.BehaviorType.Logic, Interact.IdlePositionVariable, new SharedGameObject());
        return (queue, servant);
    }

    [Fact]
    public void TheServantWorkFamilyIsWhole()
    {
        var names = new[]
        {
            "Interact", "ServantPerformOperation", "WaitForNextTask", "WaitForTask", "GetServantTaskQueue", "PlayEmote", "PlayTrainerEmote", "DropItem",
            "CheckTypeItemInHand", "OverrideInteractionTime", "SetInteractableTimer", "SetFuelSource", "SpawnItem", "SetCountItem",
        };
        // Trees refer to tasks by name, so each name must resolve to a type. Collecting the misses
        // first makes a failure list them all.
        var missing = names.Where(n => TreeTypeRegistry.FindTask(n, out _) == null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void AnInteractRunNotifiesAtStartAndEndReleasesTheQueueAndSendsTheServantToTheIdleSpot()
    {
        var (queue, servant) = Staff();
        var spot = new GameObject("spot");
        var station = InteractionFixture.Station<TimedInteractable>(setup: s => s.operationTime = 0.5f);
        station.GameObject.AddComponent<IdlePositionHandler>().point = spot.Transform;
        var ended = new List<TaskStatus>();
        queue.OnTaskEnded.AddListener((_, _, s) => ended.Add(s));
        station.Invoke();
        // Invoke has queued the station; popping makes it the queue's active task, and assigning
        // gives it to the servant. Interact starts from that assigned task.
        Assert.True(queue.TryPopNextTask(out var next));
        servant.AssignTask(next);

        var task = Task(servant);
        task.OnStart();
        // The queue is freed as soon as the work starts, not when it ends, so another task could
        // be popped while this servant is busy.
        Assert.Null(queue.ActiveTask);
        Assert.Equal(new[] { (false, false) }, changes.Select(c => (c.end, c.success)));
        Assert.Same(servant, changes[0].servant);
        Assert.Same(station, changes[0].interactable);
        var frames = 0;
        while (task.OnUpdate() == TaskStatus.Running && frames++ < 100) world.Host.Step();
        task.OnEnd();

        // The operation takes 0.5 s, which is 30 frames at about 60 a second; the range leaves
        // room on both sides.
        Assert.InRange(frames, 25, 35);
        Assert.Equal(new[] { (false, false), (true, true) }, changes.Select(c => (c.end, c.success)));
        // The queue still reports the end of a task it released at the start.
        Assert.Equal(new[] { TaskStatus.Success }, ended);
        Assert.Null(servant.CurrentTask);
        Assert.False(station.isQueued);
        Assert.Same(spot, servant.GetVariable(Character.BehaviorType.Logic, Interact.IdlePositionVariable)!.GetValue());
    }

    [Fact]
    public void ARefusedStartShowsTheHintsTriggersFailStartAndFailsAtTheFirstUpdateWhileItsEndStillRuns()
    {
        var (queue, servant) = Staff();
        var tank = InteractionFixture.Make<FuelTank>("tank");
        tank.GameObject.AddComponent<Hint>().hint = "no-fuel";
        // The new tank holds nothing and the station asks for 0.5, so the start is refused. The
        // hint shown is the one on the tank, the source that is short.
        var station = InteractionFixture.Station<TimedInteractable>(setup: s => s.fuelSource = new TimedInteractable.FuelSource { source = tank, amount = 0.5f });
        var animator = station.GameObject.AddComponent<Animator>();
        // The controller declares the parameters so that GetBool can read them. The host is not
        // stepped in this test, so a trigger that was set can still be seen.
        animator.RuntimeController = AnimatorController.FromJson("""
            { "parameters": [ { "name": "FailStart", "type": "Trigger" }, { "name": "Running", "type": "Bool" },
                              { "name": "Success", "type": "Trigger" }, { "name": "Failure", "type": "Trigger" } ],
              "states": [ { "name": "Idle" } ] }
            """, "station");
        var ended = new List<TaskStatus>();
        queue.OnTaskEnded.AddListener((_, _, s) => ended.Add(s));
        servant.AssignTask(station);

        var task = Task(servant);
        task.OnStart();
        // OnStart cannot return a status, so the refusal is remembered in failStart and comes out
        // as Failure at the first update.
        Assert.True(task.failStart);
        Assert.Equal(new[] { "no-fuel" }, hints.Select(h => h.hintName));
        Assert.True(animator.GetBool("FailStart"));
        // Running is set even on a refused start, which is why OnEnd must run to clear it.
        Assert.True(animator.GetBool("Running"));
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        task.OnEnd();

        Assert.Equal(new[] { TaskStatus.Failure }, ended);
        Assert.Null(servant.CurrentTask);
        Assert.True(animator.GetBool("Failure"));
        Assert.False(animator.GetBool("Running"));
        Assert.Equal(new[] { (true, false) }, changes.Where(c => c.end).Select(c => (c.end, c.success)));
        Assert.Equal(0f, tank.Value);
    }

    [Fact]
    public void AServantWithoutACurrentTaskFailsAtOnceAndNotifiesNobody()
    {
        var (_, servant) = Staff();
        // Run calls OnEnd here too, and neither the start nor the end may send a state change when
        // there is no task to speak of.
        Assert.Equal(TaskStatus.Failure, Run(Task(servant)));
        Assert.Empty(changes);
    }

    [Fact]
    public void TheWorkClipOfTheStationGoesToTheServantsStateTaggedOperation()
    {
        var (_, servant) = Staff();
        // The state begins with the idle clip and carries the tag Interact searches for; finding
        // massage in it after OnStart shows that the station's clip was put in.
        var animator = RigFixture.Animate(servant.GameObject, RigFixture.OneState(
            "{ \"type\": \"CharacterRigState\", \"fields\": { \"animationClip\": \"idle\", \"loop\": true } }", tag: Interact.OperatingStateName), RigFixture.Data("idle", "massage", "job"));
        servant.OverrideAnimator(animator);
        var station = InteractionFixture.Station<TimedInteractable>(setup: s => s._operatingAnimation = "massage");
        servant.AssignTask(station);
        var task = Task(servant);
        task.OnStart();
        Assert.Equal("massage", animator.GetStateBehavioursByTag(Interact.OperatingStateName).OfType<CharacterRigState>().Single().CurrentClip);
        Assert.True(animator.GetBool("Operating"));
        // Ended without a single update, as when a tree aborts it; the servant must still be told
        // to stop operating.
        task.OnEnd();
        Assert.True(animator.GetBool("OperatingOff"));
    }

    [Fact]
    public void WaitForNextTaskWaitsForAFreeServantAndAQueuedTaskThenAssignsIt()
    {
        var (queue, servant) = Staff();
        var station = InteractionFixture.Station<Interactable>();
        var wait = new WaitForNextTask { GameObject = servant.GameObject };
        wait.OnStart();
        Assert.Equal(TaskStatus.Running, wait.OnUpdate());
        station.Invoke();
        // Assigned directly and never invoked, so the servant is busy while the first station
        // stays the one queued task. Both conditions have to hold at once: an empty queue and then
        // a busy servant each keep the wait Running.
        servant.AssignTask(InteractionFixture.Station<Interactable>("busy"));
        Assert.Equal(TaskStatus.Running, wait.OnUpdate());
        servant.ClearTask();
        Assert.Equal(TaskStatus.Success, wait.OnUpdate());
        Assert.Same(station, servant.CurrentTask);
        // Taking the task also makes it the queue's active one, which it stays until the work on
        // it starts.
        Assert.Same(station, queue.ActiveTask);
        Assert.Same(station.GameObject, wait.result.Value);
    }

    /// <summary>
    /// In the first row just a foreign emote ends, so OnEnd aborts a running emote and triggers
    /// EmoteEnd. In the second the emote has ended by itself, and in the third the task does not
    /// wait at all, so there is nothing to abort.
    /// </summary>
    [Theory]
    [InlineData(false, false, TaskStatus.Running, true)]
    [InlineData(false, true, TaskStatus.Success, false)]
    [InlineData(true, false, TaskStatus.Success, false)]
    public void PlayEmoteWaitsForTheEndOfItsOwnEmoteOrEndsItWhenAborted(bool instant, bool emoteEnds, TaskStatus second, bool endTriggered)
    {
        var (_, servant) = Staff();
        var animator = RigFixture.Animate(servant.GameObject, RigFixture.OneState(""), RigFixture.Data());
        var tree = servant.GetBehavior(Character.BehaviorType.Logic)!;
        var emote = new PlayEmote { emote = Character.Emote.Happy, instantAction = instant };
        // The task is not installed in a tree, so its owner is set by hand before OnStart; the end
        // events below are sent to that tree.
        emote.Owner = tree.Instance;
        emote.OnStart();
        Assert.Equal(instant ? TaskStatus.Success : TaskStatus.Running, emote.OnUpdate());
        Assert.True(animator.GetBool("Happy"));
        // The end of another emote is sent in each row and must not end the wait for Happy.
        tree.SendEvent(CharacterEmoteState.EmoteEndEvent, Character.Emote.Bow);
        if (emoteEnds) tree.SendEvent(CharacterEmoteState.EmoteEndEvent, Character.Emote.Happy);
        Assert.Equal(second, emote.OnUpdate());
        emote.OnEnd();
        Assert.Equal(endTriggered, animator.GetBool("EmoteEnd"));
    }
}
