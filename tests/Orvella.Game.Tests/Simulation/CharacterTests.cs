/*
 * Checks how a character runs its Logic and Routine trees: queueing, shared variables, level
 * resets, relayed signals, copying and destruction, and also its bubble anchor and emote triggers.
 * CharacterFixture builds the characters and small tree assets; a ten-second Wait keeps a tree
 * busy, while a Wait of zero ends on its first tick. Setting a behaviour starts it within the
 * call, but a routine queued behind another needs later host steps. Many checks therefore depend
 * on whether a step lies between the action and the assertion.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class CharacterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The characters go before the host, while the search for them still has a world to look in.
    /// </summary>
    public void Dispose()
    {
        // The bus outlives the world: characters left alive would hear the next test's resets.
        foreach (var c in GameObject.FindObjectsOfType<Character>(includeInactive: true)) EngineObject.DestroyImmediate(c.GameObject);
        host.Dispose();
    }

    /// <summary>Each row puts the Routine tree in a state, queues a routine, and reads what runs and what waits.</summary>
    [Theory]
    [InlineData("idle", "queued", true, 0)]
    [InlineData("busy", "first", true, 1)]
    [InlineData("disabled", "queued", true, 0)]
    public void QueueRoutineRunsAtOnceOnAnIdleTreeAndOtherwiseWaits(string state, string running, bool enabledAfter, int waiting)
    {
        var character = CharacterFixture.Make();
        host.Step();
        var first = CharacterFixture.Wait(10, "first");
        var queued = CharacterFixture.Wait(10, "queued");
        var tree = character.GetBehavior(Character.BehaviorType.Routine)!;
        if (state == "busy") character.SetRoutineBehavior(first);
        // A disabled component with no running routine counts as idle: queueing switches it back
        // on and starts the routine, so nothing waits.
        if (state == "disabled") tree.Enabled = false;

        character.QueueRoutine(queued);
        Assert.Equal(running == "first" ? first : queued, tree.ExternalTree);
        Assert.True(tree.Instance.IsActive);
        Assert.Equal(enabledAfter, tree.Enabled);
        Assert.Equal(waiting, character.RoutineQueue.Count);
    }

    [Fact]
    public void QueuedRoutinesStartOneAFrameAndNeverWhileTheRoutineComponentIsDisabled()
    {
        var character = CharacterFixture.Make();
        host.Step();
        var starts = new List<(string, int)>();
        // Records the frame along with the path, so the test can check both the order of starts
        // and that no two share a frame.
        character.BehaviorStarted(Character.BehaviorType.Routine).AddListener(t => starts.Add((t.Asset!.Path, Time.FrameCount)));
        var tree = character.GetBehavior(Character.BehaviorType.Routine)!;

        character.QueueRoutine(CharacterFixture.Wait(0, "a"));
        // Ticking by hand finishes the zero-length routine without advancing the frame, which
        // leaves the tree idle in the very frame it started one.
        tree.Instance.Tick();
        Assert.False(tree.Instance.IsActive);
        // The first routine already started and ended in this frame: the next one must wait for a later frame.
        character.QueueRoutine(CharacterFixture.Wait(0, "b"));
        character.QueueRoutine(CharacterFixture.Wait(0, "c"));
        Assert.Equal(2, character.RoutineQueue.Count);
        host.StepFrames(4);
        Assert.Equal(new[] { "Test/a", "Test/b", "Test/c" }, starts.Select(s => s.Item1));
        // Three distinct frame numbers for three starts: even routines that end at once are not
        // run through in a single frame.
        Assert.Equal(3, starts.Select(s => s.Item2).Distinct().Count());

        character.SetRoutineBehavior(CharacterFixture.Wait(10, "long"));
        character.QueueRoutine(CharacterFixture.Wait(0, "d"));
        // Disabling the component stops the long routine. The tree is then inactive with d still
        // waiting, and the queue must not take that as its turn.
        tree.Enabled = false;
        host.StepFrames(3);
        Assert.Single(character.RoutineQueue);
        Assert.False(tree.Instance.IsActive);
        // Enabling the component starts its installed routine again; the queued one waits for that one's end.
        tree.Enabled = true;
        host.Step();
        Assert.Single(character.RoutineQueue);
        // This ends the long routine itself, so the queue is free to start d on a following frame.
        tree.DisableBehavior();
        host.StepFrames(2);
        Assert.Empty(character.RoutineQueue);
        Assert.Equal("Test/d", starts[^1].Item1);
    }

    [Fact]
    public void ARoutineSeesAndChangesTheLogicVariablesOfTheSameName()
    {
        var character = CharacterFixture.Make();
        // The variable self has a type but no value in the asset; the check below shows that it is
        // filled with the character's own object.
        character.SetLogicBehavior(CharacterFixture.Tree("logic", "{\"variables\": {\"orders\": {\"type\": \"Int\", \"value\": 2}, \"self\": {\"type\": \"GameObject\"}}, \"root\": {\"type\": \"Wait\", \"waitTime\": 100}}"));
        host.Step();
        Assert.Same(character.GameObject, character.GetVariable(Character.BehaviorType.Logic, "self")!.GetValue());

        character.SetRoutineBehavior(CharacterFixture.Tree("set", "{\"variables\": {\"orders\": {\"type\": \"Int\"}}, \"root\": {\"type\": \"SetInt\", \"variable\": {\"var\": \"orders\"}, \"value\": 7}}"));
        // Both trees hold the same variable object, not equal copies, so the 7 written by the
        // routine is at once visible to Logic.
        Assert.Same(character.GetVariable(Character.BehaviorType.Logic, "orders"), character.GetVariable(Character.BehaviorType.Routine, "orders"));
        host.Step();
        Assert.Equal(7, character.GetVariable(Character.BehaviorType.Logic, "orders")!.GetValue());
        Assert.Equal(TaskStatus.Success, character.GetBehaviorStatus(Character.BehaviorType.Routine));
    }

    [Fact]
    public void ALevelResetStopsTheLogicTreeAndStartsTheResetRoutineOverARunningOne()
    {
        var character = CharacterFixture.Make();
        var reset = CharacterFixture.Wait(10, "reset");
        // An argument that is not a tree asset is dropped without an exception and leaves the
        // field null.
        character.SetResetBehavior("not a tree");
        Assert.Null(character.resetBehavior);
        character.SetResetBehavior(reset);
        character.SetLogicBehavior(CharacterFixture.Wait(10, "life"));
        character.SetRoutineBehavior(CharacterFixture.Wait(10, "work"));
        host.Step();
        var ended = new List<string>();
        character.BehaviorEnded(Character.BehaviorType.Routine).AddListener(t => ended.Add(t.Asset?.Path ?? "none"));
        // Switched off beforehand, so that finding it enabled at the end can only be the work of
        // the reset.
        character.Walker!.Enabled = false;

        // The reset is handled inside Fire: the checks follow without a host step. The work
        // routine must end exactly once, and the reset routine must already be running in its
        // place.
        EventManager.Fire(new Level_Reset());
        var routine = character.GetBehavior(Character.BehaviorType.Routine)!;
        Assert.Equal(reset, routine.ExternalTree);
        Assert.True(routine.Instance.IsActive);
        Assert.False(character.GetBehavior(Character.BehaviorType.Logic)!.Instance.IsActive);
        Assert.Equal(new[] { "Test/work" }, ended);
        Assert.True(character.Walker.Enabled);
    }

    /// <summary>
    /// The threshold is a length of 0.1: an offset of 0.05 leaves the pin where it is, while an
    /// offset of 1 moves it along with the character.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(1f, true)]
    public void TheBubbleAnchorFollowsOnlyWhenItsOffsetIsLongerThanATenth(float offset, bool follows)
    {
        var character = CharacterFixture.Make();
        var pin = new GameObject("pin").Transform;
        pin.Position = new Vector3(0, offset, 0);
        character.bubblePin = pin;
        // This step runs with the character at the origin, so the pin's offset is (0, offset, 0).
        // The pin is not a child of the character, so parenting cannot move it.
        host.Step();
        character.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        Assert.Equal(follows ? new Vector3(3, offset, 0) : new Vector3(0, offset, 0), pin.Position);
    }

    [Fact]
    public void AnUnknownBehaviorTypeRaisesAndChangesNothing()
    {
        var character = CharacterFixture.Make();
        character.SetLogicBehavior(CharacterFixture.Tree("vars", "{\"variables\": {\"orders\": {\"type\": \"Int\", \"value\": 2}}, \"root\": {\"type\": \"Wait\", \"waitTime\": 100}}"));
        // C# lets any number be cast to an enum, so each method has to refuse the value itself.
        var bad = (Character.BehaviorType)2;
        Assert.Throws<NotImplementedException>(() => character.SetVariableValue(bad, "orders", 5));
        Assert.Throws<NotImplementedException>(() => character.GetBehavior(bad));
        Assert.Throws<NotImplementedException>(() => character.BehaviorEnded(bad));
        Assert.Throws<NotImplementedException>(() => character.EnableBehavior(bad));
        // Still 2 and not 5, so the refused call did not fall through to the Logic tree.
        Assert.Equal(2, character.GetVariable(Character.BehaviorType.Logic, "orders")!.GetValue());
        Assert.False(character.GetBehavior(Character.BehaviorType.Routine)!.Instance.IsActive);
    }

    [Fact]
    public void ACharacterWithoutARoutineTreeNamesItsLogicTreeCurrent()
    {
        var character = CharacterFixture.Make(routine: false);
        Assert.Same(character.GetBehavior(Character.BehaviorType.Logic), character.GetCurrentBehavior());
    }

    [Fact]
    public void AnEmoteSetsTheAnimatorTriggerOfItsName()
    {
        var character = CharacterFixture.Make();
        // This animator has no controller and so lacks the trigger. The warning that quotes the
        // name is the evidence that the emote reached it.
        var animator = new GameObject("rig").AddComponent<Animator>();
        animator.Transform.SetParent(character.Transform);
        character.OverrideAnimator(animator);
        using var log = new LogCapture();
        character.PlayEmote(Character.Emote.StopRoll);
        Assert.Contains(log.Warnings, w => w.Contains("'StopRoll'", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyMadeByInstantiateHasItsOwnSignalsQueueAndRooms()
    {
        var original = CharacterFixture.Make();
        var heard = 0;
        original.BehaviorEnded(Character.BehaviorType.Logic).AddListener(_ => heard++);
        var room = new GameObject("room").AddComponent<RoomBase>();
        // The original enters the room before it is copied, so a room set shared with the copy, or
        // carried over to it, would show up below.
        original.Walker!.OnRoomEnter(room);
        var copy = GameObject.Instantiate(original.GameObject).GetComponent<Character>()!;

        Assert.NotSame(original.BehaviorEnded(Character.BehaviorType.Logic), copy.BehaviorEnded(Character.BehaviorType.Logic));
        copy.SetLogicBehavior(CharacterFixture.Wait(10));
        // Clearing the tree ends the copy's running Logic behaviour, which must not reach the
        // listener on the original.
        copy.SetLogicBehavior(null);
        Assert.Equal(0, heard);
        Assert.False(copy.Walker!.IsInsideRoom(room));
        // The first routine keeps the copy's tree busy, so the second has to wait in a queue where
        // it can be counted.
        copy.SetRoutineBehavior(CharacterFixture.Wait(10, "busy"));
        copy.QueueRoutine(CharacterFixture.Wait(10, "next"));
        Assert.Empty(original.RoutineQueue);
        Assert.Single(copy.RoutineQueue);
    }

    [Fact]
    public void DestroyingTheCharacterDropsTheRelayedSignals()
    {
        var character = CharacterFixture.Make();
        var ended = 0;
        character.BehaviorEnded(Character.BehaviorType.Logic).AddListener(_ => ended++);
        character.SetLogicBehavior(CharacterFixture.Wait(10));
        var logic = character.GetBehavior(Character.BehaviorType.Logic)!;
        // Only the Character component is destroyed. The object and its trees live on, so the
        // Logic tree can still end afterwards and try to signal.
        EngineObject.Destroy(character);
        // Destroy takes effect with the frame, so the step is needed before the signals can be
        // expected to be gone.
        host.Step();
        logic.DisableBehavior();
        Assert.Equal(0, ended);
        Assert.Equal(0, character.BehaviorEnded(Character.BehaviorType.Logic).Count);
    }
}
