using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// A salon's worth of colliders in a headless world: 12 room triggers, 60 stations and 30 walking characters. One
/// frame runs the trigger pass with every character moved; the point query stands for one tap on the world.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly List<Collider2D> hits = new();
    private readonly List<Collider2D> all = new();
    private HeadlessHost host = null!;
    private Transform[] walkers = Array.Empty<Transform>();
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new Random(3);
        for (var i = 0; i < 12; i++)
        {
            var room = new GameObject("room" + i);
            room.Transform.Position = new Vector3(5 + (i % 4) * 10, 4 + (i / 4) * 8, 0);
            var c = room.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(9, 7);
            c.IsTrigger = true;
        }
        for (var i = 0; i < 60; i++)
        {
            var station = new GameObject("station" + i);
            station.Transform.Position = new Vector3((float)random.NextDouble() * 40, (float)random.NextDouble() * 24, 0);
            station.AddComponent<PolygonCollider2D>();
        }
        walkers = new Transform[30];
        for (var i = 0; i < walkers.Length; i++)
        {
            var walker = new GameObject("walker" + i);
            walker.Transform.Position = new Vector3((float)random.NextDouble() * 40, (float)random.NextDouble() * 24, 0);
            walker.AddComponent<CircleCollider2D>().Radius = 0.3f;
            walkers[i] = walker.Transform;
        }
        host.Step();
        all.AddRange(GameObject.FindObjectsOfType<Collider2D>());
    }

    /// <summary>The baseline: the same point tested against every collider of a plain list, no index, no order.</summary>
    [Benchmark(Baseline = true)]
    public int PlainListPointScan()
    {
        var point = new Vector2(20.3f, 11.7f);
        var n = 0;
        foreach (var c in all)
        {
            if (c.Bounds.Contains(point) && c.OverlapPoint(point)) n++;
        }
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Moves every character a little and runs one frame (trigger pass included).</summary>
    [Benchmark]
    public void FrameWithMovingCharacters()
    {
        phase += 0.05f;
        var step = new Vector3(MathF.Cos(phase) * 0.05f, MathF.Sin(phase) * 0.05f, 0);
        foreach (var w in walkers) w.Position += step;
        host.Step();
    }

    /// <summary>The colliders under one point, topmost first.</summary>
    [Benchmark]
    public int OverlapPointQuery() => Physics2D.OverlapPointNonAlloc(new Vector2(20.3f, 11.7f), hits);
}
