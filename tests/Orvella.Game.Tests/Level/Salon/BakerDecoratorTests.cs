/*
 * Plays an upgrade's decorator animation around the baker that reveals the new tier. A small
 * animator controller, written here as JSON, decides by its start tier whether the prelude leads
 * to waiting for the baker or straight to rest. Fixture builds the shop, the target with three
 * tiers, the decorator and the baker; each test then calls Play and runs the host until both
 * report that they have finished.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Data.Salon;

namespace Orvella.Game.Tests.Level.Salon;

public sealed class BakerDecoratorTests : SalonTestBase
{
    // The prelude is the entry state; a start tier of 0 goes on to wait for the baker, 2 gives up and rests at once.
    private const string Controller = """
    {
      "parameters": [ { "name": "startTier", "type": "Int" }, { "name": "prepare", "type": "Bool" }, { "name": "finalize", "type": "Bool" } ],
      "states": [ { "name": "Intro" }, { "name": "Waiting" }, { "name": "Idle" } ],
      "transitions": [
        { "from": "Intro", "to": "Waiting", "conditions": [ { "parameter": "prepare", "mode": "If" }, { "parameter": "startTier", "mode": "Equals", "threshold": 0 } ] },
        { "from": "Intro", "to": "Idle", "conditions": [ { "parameter": "prepare", "mode": "If" }, { "parameter": "startTier", "mode": "Equals", "threshold": 2 } ] },
        { "from": "Waiting", "to": "Idle", "conditions": [ { "parameter": "finalize", "mode": "If" } ] }
      ]
    }
    """;

    /// <summary>
    /// The player owns tier 1 of tub, so view should end at tier 1 in both tests. The animator and
    /// its controller are in place before the decorator is added beside them.
    /// </summary>
    private (GameObject Target, UpgradeableTierSwitch View, BakerBehaviourDecorator Decorator, UpgradeBaker Baker) Fixture()
    {
        Progress.Own("tub", 1);
        Scene(Shop(("tub", new[] { Bought(), Bought(), Bought() })));
        var target = new GameObject("tub");
        var view = target.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = "tub";
        view.tiers = Enumerable.Range(0, 3).Select(i => (GameObject?)UpgradeBakerTests.Box(target, "tub_" + i, 1, 1).GameObject).ToList();
        var decorated = new GameObject("steam");
        decorated.Transform.SetParent(target.Transform, false);
        decorated.AddComponent<Animator>().RuntimeController = AnimatorController.FromJson(Controller, "decorator");
        var decorator = decorated.AddComponent<BakerBehaviourDecorator>();
        var baker = UpgradeBakerTests.Baker();
        // At 0.05 s a frame, the 0.3 s runs below are six frames and the 1.2 s run is 24.
        Host.FrameDelta = 0.05f;
        Host.Step();
        return (target, view, decorator, baker);
    }

    [Fact]
    public void APreludeThatRestsWithoutWaitingEndsWithoutABakeAndTheObjectShowsItsOwnedTier()
    {
        var (target, view, decorator, baker) = Fixture();
        // Start tier 2 takes Intro straight to Idle, so the decorator ends without passing through
        // Waiting.
        decorator.Play(baker, target, "tub", 2, 1);
        Assert.False(decorator.HasFinished);
        Host.RunSeconds(0.3f);
        Assert.True(decorator.HasFinished);
        Assert.Null(baker.Sprite);
        // The baker counts as finished though it baked nothing, so code waiting on it is not held
        // up.
        Assert.True(baker.HasFinished);
        Assert.Equal(1, view.CurrentTier);
        Assert.True(view.tiers[1]!.ActiveSelf);
    }

    [Fact]
    public void APreludeThatWaitsHandsOverToTheBakerAndRestsAfterIt()
    {
        var (target, view, decorator, baker) = Fixture();
        // Start tier 0 takes Intro to Waiting, which only finalize can leave. At 0.3 s the baker
        // therefore has its sprite while the decorator is still unfinished.
        decorator.Play(baker, target, "tub", 0, 1);
        Host.RunSeconds(0.3f);
        Assert.NotNull(baker.Sprite);
        Assert.False(decorator.HasFinished);
        Host.RunSeconds(1.2f);
        Assert.True(baker.HasFinished);
        Assert.True(decorator.HasFinished);
        Assert.Equal(1, view.CurrentTier);
    }
}
