using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// Creating objects with a behaviour and a sprite renderer in one frame and destroying them all in the next, at 1,000 and 16,000 objects:
/// the world's and the scene's bookkeeping is linear when the larger count costs about 16 times the smaller. The
/// baseline makes as many plain objects in a plain list.
/// </summary>
[MemoryDiagnoser]
public class ObjectChurnBenchmarks
{
    private HeadlessHost? host;
    private readonly List<GameObject> made = new();

    [Params(1000, 16000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup() => host = new HeadlessHost();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>As many plain objects put in a list and dropped.</summary>
    [Benchmark(Baseline = true)]
    public int PlainList()
    {
        var list = new List<object>();
        for (var i = 0; i < Count; i++) list.Add(new object());
        return list.Count;
    }

    /// <summary>Create, start, destroy: two frames.</summary>
    [Benchmark]
    public int CreateAndDestroy()
    {
        made.Clear();
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("churn");
            go.AddComponent<PlainMover>();
            go.AddComponent<SpriteRenderer>();
            made.Add(go);
        }
        host!.Step();
        foreach (var go in made) EngineObject.Destroy(go);
        host.Step();
        return made.Count;
    }
}
