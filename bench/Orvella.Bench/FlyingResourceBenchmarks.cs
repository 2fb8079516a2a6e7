using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>
/// Four reward launches of 20 icons each in the air together, to four counters, as a busy result screen flies them.
/// One operation is one frame with the 80 icons moving (their flights never end, so every measured frame has them
/// all in the air); after warm-up a frame should allocate nothing. The baseline is a frame of 80 hand-written movers.
/// </summary>
[MemoryDiagnoser]
public class FlyingResourceBenchmarks
{
    private const int Launches = 4;

    /// <summary>1000 crystals fly as 20 icons.</summary>
    private const int Crystals = 1000;

    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(PlainMoversFrame))]
    public void SetUpPlainMovers() => host = PlainMover.Host(Launches * 20);

    [GlobalSetup(Target = nameof(FourLaunchesInFlight))]
    public void SetUpFlights()
    {
        host = World(out var controller);
        var source = new GameObject("Source").Transform;
        source.Position = new Vector3(640, 120, 0);
        for (var i = 0; i < Launches; i++)
        {
            var counter = new GameObject("Counter " + i).AddComponent<BenchCounter>();
            counter.At = new Vector3(200 + 300 * i, 660, 0);
            controller.Launch(source, counter, FlyingResourceType.Crystals, Crystals, retain: true, region: 0);
        }
        var flying = controller.crystPool!.pool!.Count(o => o.ActiveSelf);
        if (flying != Launches * 20) throw new InvalidOperationException("expected 80 icons in the air, found " + flying);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>A whole engine frame with 80 plain behaviours updating in it.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMoversFrame() => host.Step(1f / 60f);

    /// <summary>A frame with the four launches' 80 icons moving.</summary>
    [Benchmark]
    public void FourLaunchesInFlight() => host.Step(1f / 60f);

    private static HeadlessHost World(out ResourceFlyingController controller)
    {
        var host = new HeadlessHost();
        GameRandom.Seed(5);
        var go = new GameObject("FlyingResources");
        go.SetActive(false);
        controller = go.AddComponent<ResourceFlyingController>();
        var poolObject = new GameObject("CrystalsPool");
        poolObject.Transform.SetParent(go.Transform);
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.sample = new GameObject("FlyingCrystal");
        pool.sample.AddComponent<FlyingResource>();
        pool.sample.AddComponent<SpriteRenderer>();
        pool.sample.SetActive(false);
        controller.crystPool = pool;
        // Flights that outlast the run keep every measured frame in mid-flight.
        controller.flyTime = 1e9f;
        controller.velocityCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        controller.scaleCurve = AnimationCurve.Linear(0, 0, 1, 1);
        go.SetActive(true);
        controller.Init(CoroutineRunner.CreateCoroutineRunner());
        host.StepFrames(2);
        return host;
    }

    /// <summary>A counter that only keeps count.</summary>
    private sealed class BenchCounter : Behaviour, IFlyingResourceTarget
    {
        public Vector3 At;
        public int Shown;

        Vector3 IFlyingResourceTarget.Position => At;

        public void Retain(int amount) => Shown -= amount;

        public void Release(int amount) => Shown += amount;
    }
}
