/*
 * Checks that preparing a level enlarges each bubble pool on the stage according to the spawner
 * tasks in the director's tree, here by three for seven spawners.
 */
using Orvella.Engine.BehaviourTrees.Standard;
using Orvella.Game.Tests.Level.Flow;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class BubblePreloadTests : LevelFlowTestBase
{
    [Fact]
    public void SevenNonDirectedSpawnersAddThreeBubblesToEveryPool()
    {
        var stage = StageUI.GetDefaultInstance().Instantiate<StageUI>();
        MakeLevelScene();
        var director = Level.levelContainer!.GetComponentInChildren<LevelDirector>(includeInactive: true)!;
        var sequence = new Sequence();
        for (var i = 0; i < 7; i++) sequence.Children.Add(new FakeSpawnerTask());
        sequence.Children.Add(new Idle());
        director.Behavior!.Instance.Install(sequence);
        // Pools may hold bubbles already, so the growth is measured; a pool not yet made counts as
        // 0.
        var before = stage.bubbles.ToDictionary(p => p.Key, p => p.Value.pool?.Count ?? 0);

        // Guest and order counts are zero, which leaves the installed spawners as the reason for
        // the growth.
        Level.Prepare(Progress.LevelId, new LevelData { Name = CurrentData.Name, GuestCount = 0, TotalOrders = 0 });
        Host.StepFrames(12);

        foreach (var (role, pool) in stage.bubbles) Assert.Equal(before[role] + 3, pool.pool!.Count);
    }
}
