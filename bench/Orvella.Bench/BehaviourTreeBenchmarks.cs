using Orvella.Engine.BehaviourTrees.Standard;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// 200 trees of 30 tasks each (parallel branches with conditional aborts, decorators and waits), as a busy salon
/// level runs them, against a frame of 200 hand-written movers (the baseline). One operation is one frame: the time
/// and the allocations shown are per frame.
/// </summary>
[MemoryDiagnoser]
public class BehaviourTreeBenchmarks
{
    private const int TreeCount = 200;
    private World world = null!;
    private readonly List<BehaviorTreeInstance> trees = new();

    private HeadlessHost? plain;

    [GlobalSetup(Target = nameof(PlainMoversFrame))]
    public void SetUpPlainMovers() => plain = PlainMover.Host(TreeCount);

    [GlobalCleanup(Target = nameof(PlainMoversFrame))]
    public void CleanUpPlainMovers() => plain?.Dispose();

    /// <summary>A whole engine frame with 200 plain behaviours updating in it.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMoversFrame() => plain!.Step(1f / 60f);

    [GlobalSetup(Targets = new[] { nameof(Frame), nameof(TickTrees) })]
    public void Setup()
    {
        world = World.Reset();
        var asset = BehaviorTreeAsset.Parse("Bench/Busy", BuildTree());
        for (var i = 0; i < TreeCount; i++)
        {
            var go = new GameObject("guest " + i);
            var tree = go.AddComponent<BehaviorTree>();
            tree.TreeName = "Logic";
            tree.ExternalTree = asset;
            if (tree.Instance.Tasks.Count != 30) throw new InvalidOperationException("the bench tree must have 30 tasks");
            tree.EnableBehavior();
            trees.Add(tree.Instance);
        }
        for (var i = 0; i < 120; i++) world.Frame(1f / 60f);
    }

    /// <summary>A whole engine frame with the 200 trees ticking in it.</summary>
    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    /// <summary>The 200 trees' ticks alone.</summary>
    [Benchmark]
    public void TickTrees()
    {
        foreach (var tree in trees) tree.Tick();
    }

    // Root repeater and parallel (2) + three branches of 8 + one sequence of 4 = 30 tasks.
    private static string BuildTree()
    {
        const string branch = """
            { "type": "Sequence", "abortType": "Self", "children": [
              { "type": "CompareBool", "variable": { "var": "go" } },
              { "type": "Wait", "waitTime": 0 },
              { "type": "Inverter", "children": [ { "type": "CompareBool", "variable": { "var": "stop" } } ] },
              { "type": "Selector", "children": [ { "type": "CompareBool", "variable": { "var": "stop" } }, { "type": "Wait", "waitTime": 0.1 } ] } ] }
            """;
        const string tail = """
            { "type": "Sequence", "children": [ { "type": "Wait", "waitTime": 0 }, { "type": "Wait", "waitTime": 0.05 }, { "type": "Wait", "waitTime": 0 } ] }
            """;
        var json = new StringBuilder();
        json.Append("""{ "variables": { "go": { "type": "Bool", "value": true }, "stop": { "type": "Bool" } }, "root": """);
        json.Append("""{ "type": "Repeater", "repeatForever": true, "children": [ { "type": "Parallel", "children": [ """);
        json.Append(branch).Append(", ").Append(branch).Append(", ").Append(branch).Append(", ").Append(tail);
        json.Append("] } ] } }");
        return json.ToString();
    }
}
