using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Engine.BehaviourTrees.Standard;
using Orvella.Game;

namespace Orvella.Bench;

/// <summary>
/// 200 guests whose trees walk between two spots of an open floor and wait there (a game-time wait, a real-time
/// wait and an event wait that a third of them hear each frame), as a full salon's guests do. One operation is one
/// frame: the time and allocations shown are per frame, for the whole frame and for the trees' ticks alone, against
/// a frame of 200 hand-written movers.
/// </summary>
[MemoryDiagnoser]
public class GuestTreeBenchmarks
{
    private const int GuestCount = 200;
    private HeadlessHost host = null!;
    private readonly List<BehaviorTreeInstance> trees = new();
    private int frame;

    private HeadlessHost? plain;

    [GlobalSetup(Target = nameof(PlainMoversFrame))]
    public void SetUpPlainMovers() => plain = PlainMover.Host(GuestCount);

    [GlobalCleanup(Target = nameof(PlainMoversFrame))]
    public void CleanUpPlainMovers() => plain?.Dispose();

    /// <summary>A whole engine frame with 200 plain behaviours updating in it.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMoversFrame() => plain!.Step(1f / 60f);

    [GlobalSetup(Targets = new[] { nameof(Frame), nameof(TickTrees) })]
    public void Setup()
    {
        host = new HeadlessHost();
        GameRandom.Seed(3);
        NavMesh.Build(new[] { NavMeshBuildSource.Polygon(NavMesh.WalkableArea, new(0, 0), new(40, 0), new(40, 24), new(0, 24)) });
        for (var i = 0; i < GuestCount; i++)
        {
            var go = new GameObject("guest " + i);
            go.Transform.Position = new Vector3(1 + i % 38, 1 + i / 38 * 4, 0);
            var tree = go.AddComponent<BehaviorTree>();
            tree.TreeName = Character.LogicTreeName;
            go.AddComponent<PersonWalker>();
            var from = go.Transform.Position;
            tree.Instance.Install(new Repeater
            {
                RepeatForever = true,
                Children =
                {
                    new Orvella.Engine.BehaviourTrees.Standard.Sequence
                    {
                        Children =
                        {
                            new GoTo { position = At(from + new Vector3(0, 2, 0)) },
                            new Wait { WaitTime = 0.2f },
                            new GoTo { position = At(from) },
                            new WaitUnscaled { waitTime = 0.1f },
                            new WaitForEvent { eventName = "call" },
                        },
                    },
                },
            });
            tree.EnableBehavior();
            trees.Add(tree.Instance);
        }
        for (var i = 0; i < 240; i++) Frame();
    }

    private static ScenePosition At(Vector3 p) =>
        new() { valueType = ScenePosition.ValueType.UseWorldPosition, position = new SharedVector3 { Value = p } };

    [GlobalCleanup(Targets = new[] { nameof(Frame), nameof(TickTrees) })]
    public void Cleanup() => host.Dispose();

    /// <summary>A whole engine frame with the 200 guests walking and waiting.</summary>
    [Benchmark]
    public void Frame()
    {
        var third = frame++ % 3;
        for (var i = third; i < trees.Count; i += 3) trees[i].SendEvent("call");
        host.Step(1f / 60f);
    }

    /// <summary>The 200 trees' ticks alone.</summary>
    [Benchmark]
    public void TickTrees()
    {
        foreach (var tree in trees) tree.Tick();
    }
}
