using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Bench;

/// <summary>
/// One steady frame of a level's HUD: the HUD template shown, 30 order bubbles draining over walking-free guests,
/// and 10 work timers with their hourglasses, drawn into a recording backend, against the same frame's draw list
/// replayed bare. Steady frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private HeadlessHost? host;
    private RecordingRenderBackend? backend;
    private readonly RecordingRenderBackend bare = new();
    private List<DrawCommand> list = new();

    [GlobalSetup]
    public void Setup()
    {
        (host, backend) = Build();
        list = backend.Commands.ToList();
    }

    /// <summary>The baseline: the HUD frame's own draw list replayed with no scene behind it.</summary>
    [Benchmark(Baseline = true)]
    public int BareDrawList()
    {
        RecordingRenderBackend.Replay(list, backend!.ClearColor, bare);
        return bare.Commands.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => FrameScenes.Stop(host);

    /// <summary>One whole frame of the level's HUD.</summary>
    [Benchmark]
    public int Frame()
    {
        host!.Step();
        return backend!.Commands.Count;
    }

    /// <summary>The HUD with 30 bubbles and 10 timers, settled.</summary>
    public static (HeadlessHost Host, RecordingRenderBackend Backend) Build()
    {
        var host = new HeadlessHost();
        var backend = new RecordingRenderBackend();
        Graphics.Backend = backend;
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>().OrthographicSize = 3.6f;
        var stage = StageUI.GetDefaultInstance().Instantiate<StageUI>();
        host.Step();
        stage.Show(instant: true);
        var orders = new List<Order>();
        for (var i = 0; i < 30; i++)
        {
            var guest = new GameObject("Guest " + i).AddComponent<Guest>();
            guest.Transform.Position = new Vector3(-5.5f + (i % 10) * 1.2f, -2.5f + (i / 10) * 2f, 0f);
            var order = new Order();
            // Patience long enough that no bubble closes while the benchmark runs.
            order.Initialize(guest, new Order.TimeConfig { fast = 1e6f, medium = 1e6f, slow = 1e6f }, default, default, null, i % 3);
            guest.SetOrder(order);
            order.CurrentState = Order.State.SERVABLE;
            stage.bubbles[(Servant.Role)(i % 3)].Get().GetComponent<GuestBubble>()!.Display(order);
            orders.Add(order);
        }
        for (var i = 0; i < 10; i++)
        {
            var station = new GameObject("Station " + i).Transform;
            station.Position = new Vector3(-5f + i, 3f, 0f);
            Timer.Show(station, 1e6f);
        }
        // The orders age as the serving tasks would age them.
        var clock = new GameObject("Clock").AddComponent<HudGallery.OrderClock>();
        clock.orders = orders;
        host.StepFrames(240);
        return (host, backend);
    }
}
