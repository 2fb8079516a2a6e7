/*
 * Tests the Routine task, which a character's logic tree uses to run a behaviour on the routine
 * tree and wait for its result. The tests install the task as the logic tree's root, advance the
 * host and compare the status of both sides. They cover a busy routine tree, an idle one and an
 * object that is no character at all.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class TargetedBehaviorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Characters, inactive ones too, are destroyed while the host still exists, so none of them
    /// carries over into the next test.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in GameObject.FindObjectsOfType<Character>(includeInactive: true)) EngineObject.DestroyImmediate(c.GameObject);
        host.Dispose();
    }

    [Fact]
    public void RoutineOnABusyRoutineTreeRunsUntilItsOwnRoutineEndedAndTakesItsStatus()
    {
        var character = CharacterFixture.Make();
        character.SetRoutineBehavior(CharacterFixture.Wait(0.2f, "busy"));
        // The busy wait ends at about 0.2 seconds and this one at about 0.4, with Failure. The
        // check near 0.3 falls in the second wait, and the one near 0.6 after both.
        var routine = new Routine { behaviorAsset = CharacterFixture.WaitThenFail(0.2f) };
        var logic = character.GetBehavior(Character.BehaviorType.Logic)!;
        logic.Instance.Install(routine);
        logic.EnableBehavior();

        host.Step();
        Assert.Single(character.RoutineQueue);
        host.RunSeconds(0.3f);
        Assert.Equal(TaskStatus.Running, logic.Status);
        Assert.Empty(character.RoutineQueue);
        Assert.Equal(TaskStatus.Running, routine.Status);

        host.RunSeconds(0.3f);
        Assert.False(logic.Instance.IsActive);
        Assert.Equal(TaskStatus.Failure, logic.Status);
        // The task must stop listening for ended routines once it has its result, or listeners
        // would pile up on the character.
        Assert.Equal(0, character.BehaviorEnded(Character.BehaviorType.Routine).Count);
    }

    [Fact]
    public void ARoutineOnAnIdleTreeRunsAtOnceAndSucceedsWithIt()
    {
        var character = CharacterFixture.Make();
        var logic = character.GetBehavior(Character.BehaviorType.Logic)!;
        logic.Instance.Install(new Routine { behaviorAsset = CharacterFixture.Wait(0.1f) });
        logic.EnableBehavior();
        host.RunSeconds(0.3f);
        Assert.Equal(TaskStatus.Success, logic.Status);
    }

    [Fact]
    public void ATargetedBehaviorWithoutACharacterIsLoggedAndFailsWhileOtherTreesTickOn()
    {
        var plain = new GameObject("lamp");
        var lone = plain.AddComponent<BehaviorTree>();
        lone.Instance.Install(new Routine { behaviorAsset = CharacterFixture.Wait(0.1f) });
        // The second tree is enabled after the broken one and must still finish, which shows that
        // the failure stays within its own tree.
        var other = new GameObject("clock").AddComponent<BehaviorTree>();
        other.ExternalTree = CharacterFixture.Wait(0.05f);
        using var log = new LogCapture();
        lone.EnableBehavior();
        other.EnableBehavior();
        host.RunSeconds(0.2f);

        Assert.Equal(TaskStatus.Failure, lone.Status);
        Assert.Equal(TaskStatus.Success, other.Status);
        Assert.Contains(log.Errors, e => e.Contains(TargetedBehavior.NoCharacterMessage, StringComparison.Ordinal));
    }
}
