using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bench;

/// <summary>
/// 1000 servable orders of 1000 guests, each guest with two patience components. One operation is one frame: every
/// order's patience is recomputed from its asset and guest and its clock advanced by a 60th of a second, as the
/// serving tasks and a patience change would; the time and allocations shown are per frame (the lookup reuses its list),
/// against the same number of plain countdowns in an array.
/// </summary>
[MemoryDiagnoser]
public class OrderBenchmarks
{
    private const int OrderCount = 1000;
    private readonly List<Order> orders = new();
    private HeadlessHost? host;

    private sealed class BenchOrderAsset : GuestOrder<Order>
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var asset = new BenchOrderAsset { config = new Order.TimeConfig { fast = 60, medium = 60, slow = 60 } };
        for (var i = 0; i < OrderCount; i++)
        {
            var go = new GameObject("guest " + i);
            go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
            var guest = go.AddComponent<Guest>();
            new Patience.PatienceMod { fast = new Modifier(0, 0.1f, 0, 1) }.Apply(go);
            new Patience.PatienceMod { slow = new Modifier(2, 0, 0.2f, 0) }.Apply(go);
            var order = asset.CreateOrder(guest)!;
            guest.SetOrder(order);
            order.CurrentState = Order.State.SERVABLE;
            order.t = i % 150;
            orders.Add(order);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    private readonly float[] plainClocks = new float[OrderCount];

    /// <summary>
    /// The baseline: as many plain countdowns in an array, each advanced by a 60th of a second and turned into a
    /// stage share, restarted when it runs out: the least a frame of that many order clocks can cost.
    /// </summary>
    [Benchmark(Baseline = true)]
    public float PlainCountdowns()
    {
        var sum = 0f;
        for (var i = 0; i < plainClocks.Length; i++)
        {
            var t = plainClocks[i] + 1f / 60f;
            if (t >= 180f) t = 0f;
            plainClocks[i] = t;
            sum += t < 60f ? 1f : t < 120f ? 0.5f : 0.25f;
        }
        return sum;
    }

    [Benchmark]
    public float PatienceFrame()
    {
        var sum = 0f;
        foreach (var order in orders)
        {
            order.OnPatienceChanged();
            order.Update(1f / 60f);
            // Kept servable for ever, so every frame measures the same work.
            if (order.TimeBeforeExpired < 1f) order.Renew();
            sum += order.StageDecay;
        }
        return sum;
    }
}
