/*
 * Checks that an active craft power-up cuts working times to 0.33 of their configured value, for
 * producers and for servant operations. The constructor builds a playing level and arms the
 * booster, so each test starts with the power-up on. Tests then run the host in frames of 0.01 s,
 * or call a task's methods by hand, and compare the times.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.State;

namespace Orvella.Game.Tests.Simulation;

/// <summary>The craft power-up armed in a real game state, over a playing level with stations and producers.</summary>
public sealed class CraftPowerUpTests : ProgressTestBase
{
    private readonly LevelController level;

    public CraftPowerUpTests()
    {
        Restart();
        level = new GameObject("level").AddComponent<LevelController>();
        new GameObject("hints").AddComponent<HintController>();
        Host.Step();
        level.IsPlaying = true;
        Boosters.AddBooster(BoosterName.PowerUpCraft, 1);
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpCraft));
    }

    [Fact]
    public void ASixSecondCycleLasts198UnderThePowerUp()
    {
        var heap = ProducerTests.Heap(3);
        InteractionFixture.Make<AutoProducer>("producer", p =>
        {
            p.targetHeap = heap;
            p.productionTime = 6f;
        });
        Host.FrameDelta = 0.01f;
        // 6 s times 0.33 is 1.98 s: nothing is made by 1.95 s, and one item is there by 2.01 s.
        Host.RunSeconds(1.95f);
        Assert.Equal(0, heap.Count);
        Host.RunSeconds(0.06f);
        Assert.Equal(1, heap.Count);
    }

    [Theory]
    [InlineData(false, 0.99f)]
    [InlineData(true, 3f)]
    public void AThreeSecondOperationLasts099UnderThePowerUpUnlessBoostersAreIgnored(bool ignoreBooster, float seconds)
    {
        var servant = InteractionFixture.Servant();
        var task = new ServantPerformOperation { operationTime = 3f, ignoreBooster = ignoreBooster, GameObject = servant.GameObject };
        task.OnAwake();
        task.OnStart();
        Host.FrameDelta = 0.01f;
        var elapsed = 0f;
        // The five-second limit keeps a task that never finishes from hanging the run; the range
        // check then fails.
        while (task.OnUpdate() == TaskStatus.Running && elapsed < 5f)
        {
            Host.Step();
            elapsed += 0.01f;
        }
        task.OnEnd();
        Assert.InRange(elapsed, seconds - 0.015f, seconds + 0.015f);
    }

    [Fact]
    public void OverridingAStationsTimeUnderThePowerUpGivesBackTheConfiguredTime()
    {
        var station = InteractionFixture.Station<TimedInteractable>(setup: s => s.operationTime = 3f);
        var go = station.GameObject;
        go.AddComponent<AutoProducer>().productionTime = 5f;
        // OperationTime is the shortened value, 3 times 0.33, while operationTime holds the
        // configured 3. The override must save the latter, or OnEnd would put back 0.99 and the
        // power-up would shorten it again.
        Assert.Equal(0.99f, station.OperationTime, 4);
        var task = new OverrideInteractionTime { target = new SceneObject(SceneObject.ValueType.UseGameObject, null, go), time = new SharedFloat { Value = 1f } };
        task.OnStart();
        Assert.Equal(1f, station.operationTime.Value);
        Assert.Equal(1f, go.GetComponent<AutoProducer>()!.productionTime.Value);
        task.OnEnd();
        Assert.Equal(3f, station.operationTime.Value);
        Assert.Equal(5f, go.GetComponent<AutoProducer>()!.productionTime.Value);
    }
}
